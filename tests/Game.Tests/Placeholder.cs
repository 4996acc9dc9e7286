namespace PocketCircuit.Game.Tests;
