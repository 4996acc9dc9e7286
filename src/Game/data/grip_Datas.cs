namespace PocketCircuit.Game.Data;

/// <summary>
/// Ground surfaces, an authored asset read by the cars' surface detection. Entry 0 is the default surface and should
/// match the cars' own tuning.
/// </summary>
public sealed class grip_Datas
{
    /// <summary>One entry per ground tag.</summary>
    public List<_Surface> listOfSurface = new();
}

/// <summary>How a car behaves on ground objects carrying one tag. A fresh entry behaves as asphalt.</summary>
public sealed class _Surface
{
    /// <summary>Tag of the ground objects this entry applies to.</summary>
    public string _Tag = "Asphalt";

    /// <summary>Lateral grip coefficient that a slow car without throttle approaches.</summary>
    public float CoeffZWhenCarIsSlow = 1.5f;

    /// <summary>Copied into the car; the driving model does not read it.</summary>
    public float GripForward = 1f;

    /// <summary>Scale of the car's drag and grip force and of its angular damping.</summary>
    public float BrakeForce = 20f;

    /// <summary>Copied into the car; the driving model does not read it.</summary>
    public float SlideCoeff = 0.12f;

    /// <summary>Copied into the car; the driving model does not read it.</summary>
    public float SlideEulerAngleY = 10f;
}
