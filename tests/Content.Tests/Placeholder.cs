namespace PocketCircuit.Content.Tests;
