using PocketCircuit.Game.Vehicle;

namespace PocketCircuit.Game.Race;

/// <summary>
/// The cars of a race by car index (player number − 1), published by the race driver as a world service once its
/// car list is made. A host that times or watches one car (the race benchmark's driving step) takes it from here,
/// read-only, rather than from the race driver's own lists; results come from <see cref="RaceResult"/>.
/// </summary>
public sealed class RaceGrid
{
    readonly IReadOnlyList<CarController?> cars;

    internal RaceGrid(IReadOnlyList<CarController?> cars) => this.cars = cars;

    /// <summary>Slots of the race, the cars it was set up for.</summary>
    public int Count => cars.Count;

    /// <summary>The car in slot <paramref name="index"/>, or null for a slot without a car or an index outside the race.</summary>
    public CarController? Car(int index) => (uint)index < (uint)cars.Count ? cars[index] : null;
}
