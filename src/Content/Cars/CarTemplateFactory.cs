using PocketCircuit.Engine.SceneGraph;

namespace PocketCircuit.Content.Cars;

/// <summary>Makes the engine template of a car: each creation builds a fresh object tree from the definition.</summary>
public static class CarTemplateFactory
{
    public static Template Create(CarDefinition car) => new(car.Name, (world, parent) => CarBuilder.Build(world, parent, car));
}
