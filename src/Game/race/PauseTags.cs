namespace PocketCircuit.Game.Race;

/// <summary>Names and tags the pause looks up, spelled as authored.</summary>
public static class PauseTags
{
    public const string btn_Pause = "btn_Pause";
    public const string btn_Sound = "btn_Sound";
    public const string btn_ResumeOnline = "btn_ResumeOnline";
    public const string PauseManager = "PauseManager";
    public const string ParticleSystem = "ParticleSystem";
    public const string CarCamera = "CarCamera";
    public const string Car = "Car";
    public const int PausePage = Menus.RacePageNumbers.Pause;
    public const int RaceDisplayPage = Menus.RacePageNumbers.RaceDisplay;
    public const int OnlinePausePage = 15;
}
