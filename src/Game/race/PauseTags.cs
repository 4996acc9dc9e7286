namespace PocketCircuit.Game.Race;

/// <summary>Names and tags the pause looks up, spelled as authored.</summary>
public static class PauseTags
{
    public const string btn_Pause = "btn_Pause";
    public const string btn_Sound = "btn_Sound";
    public const string btn_ResumeOnline = "btn_ResumeOnline";
    public const string btn_RestartRace = "btn_RestartRace";
    public const string btn_Controls = "btn_Controls";
    public const string PauseManager = "PauseManager";
    public const string ParticleSystem = "ParticleSystem";
    public const string CarCamera = "CarCamera";
    public const string Car = "Car";
    public const int PausePage = Menus.RacePageNumbers.Pause;
    public const int RaceDisplayPage = Menus.RacePageNumbers.RaceDisplay;
    public const int OnlinePausePage = 15;

    /// <summary>The binding editor over the paused race, reached from the pause page (a race canvas page of our own).</summary>
    public const int ControlsPage = 13;
}
