using PocketCircuit.Engine.SceneGraph;

namespace PocketCircuit.Content.Cars;

/// <summary>Makes the engine template of a car: each creation builds a fresh object tree from the definition.</summary>
public static class CarTemplateFactory
{
    /// <summary>
    /// A template named after <paramref name="car"/> whose every creation builds the car afresh with
    /// <see cref="CarBuilder.Build"/>.
    /// </summary>
    public static Template Create(CarDefinition car) => new(car.Name, (world, parent) => CarBuilder.Build(world, parent, car));
}
