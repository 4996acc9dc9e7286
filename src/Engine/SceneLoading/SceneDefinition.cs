using PocketCircuit.Engine.Runtime;

namespace PocketCircuit.Engine.SceneLoading;

/// <summary>One entry of the build list: an index, a name and the function that fills the world with the scene's objects.</summary>
public sealed record SceneDefinition(string Name, Action<World> Build);
