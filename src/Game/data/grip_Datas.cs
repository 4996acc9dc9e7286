namespace PocketCircuit.Game.Data;

/// <summary>Ground surfaces; entry 0 is the default surface and should match the cars' own tuning.</summary>
public sealed class grip_Datas
{
    public List<_Surface> listOfSurface = new();
}

/// <summary>How a car behaves on ground objects carrying one tag. A fresh entry behaves as asphalt.</summary>
public sealed class _Surface
{
    public string _Tag = "Asphalt";
    public float CoeffZWhenCarIsSlow = 1.5f;
    public float GripForward = 1f;
    public float BrakeForce = 20f;
    public float SlideCoeff = 0.12f;
    public float SlideEulerAngleY = 10f;
}
