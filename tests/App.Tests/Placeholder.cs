namespace PocketCircuit.App.Tests;
