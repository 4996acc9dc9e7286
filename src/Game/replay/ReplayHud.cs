using System.Globalization;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Core;
using PocketCircuit.Game.Race;

namespace PocketCircuit.Game.Replay;

/// <summary>
/// The replay HUD on "Canvas_Replay": the running order, the lap and race time, how it is played (speed, pause,
/// the end), the camera and the followed car's name and speed. Texts are rebuilt in place only when they change.
/// </summary>
public sealed class ReplayHud : Script
{
    /// <summary>The running order is refreshed this often (seconds of race).</summary>
    public const float OrderInterval = 0.25f;

    // Set by the scene builder.
    public Text? txtOrder;
    public Text? txtStatus;
    public Text? txtFollowed;
    public ReplayCameraRig? rig;
    public Game_Manager? manager;

    /// <summary>Set at the end: "" when the re-run gave the recorded table, else where it diverged (shown, never hidden).</summary>
    public string? Verdict;

    RaceResult? result;
    ReplayClock? clock;
    float orderFor = float.MaxValue;
    readonly Writer text = new(1024);
    readonly RaceResult.Car?[] byPlace = new RaceResult.Car?[RaceOptions.MaxCars];

    protected override void Update()
    {
        orderFor += Time.DeltaTime;
        Refresh();
    }

    /// <summary>Brings every text up to date (the host calls it while the replay is paused and nothing steps).</summary>
    public void Refresh()
    {
        result ??= World.GetService<RaceResult>();
        clock ??= World.GetService<ReplayClock>();
        if (result == null) return;
        if (orderFor >= OrderInterval)
        {
            orderFor = 0f;
            ShowOrder();
        }
        ShowStatus();
        ShowFollowed();
    }

    void ShowOrder()
    {
        if (txtOrder == null) return;
        Array.Clear(byPlace);
        foreach (var car in result!.Cars)
            if (car.Place is > 0 and <= RaceOptions.MaxCars) byPlace[car.Place - 1] = car;
        text.Clear();
        foreach (var car in byPlace)
        {
            if (car == null) continue;
            var followed = rig != null && car.Index == rig.Followed;
            if (followed) text.Add("<color=#FFC428FF>");
            text.Add(car.Place).Add(". ").Add(car.Driver);
            if (car.Finished) text.Add("  ").AddTime(car.Time);
            if (followed) text.Add("</color>");
            text.Add('\n');
        }
        txtOrder.SetContent(text.Span);
    }

    void ShowStatus()
    {
        if (txtStatus == null) return;
        text.Clear();
        text.Add("REPLAY   ");
        var lap = 0;
        foreach (var car in result!.Cars) lap = Math.Max(lap, Math.Min(car.LapsCompleted + 1, result.Laps));
        text.Add("Lap ").Add(lap).Add('/').Add(result.Laps).Add("   ").AddTime(result.RaceTime).Add('\n');
        if (clock == null) { txtStatus.SetContent(text.Span); return; }
        if (clock.Ended) text.Add(Verdict is { Length: > 0 } ? "<color=#FF5040FF>DIVERGED</color>" : "END");
        else if (clock.Paused) text.Add("PAUSED");
        else text.Add(clock.Speed == 0.25f ? "0.25x" : clock.Speed == 4f ? "4x" : "1x");
        text.Add("   ").AddTime((float)clock.Played).Add(" / ").AddTime((float)clock.Length);
        txtStatus.SetContent(text.Span);
    }

    void ShowFollowed()
    {
        if (txtFollowed == null || rig == null) return;
        text.Clear();
        text.Add(rig.Mode switch
        {
            ReplayCameraMode.Director => rig.TracksidePost >= 0 ? "DIRECTOR  trackside" : "DIRECTOR  chase",
            ReplayCameraMode.Chase => "CHASE",
            ReplayCameraMode.Orbit => "ORBIT",
            _ => "PLAYERS' VIEWS",
        });
        if (rig.Mode != ReplayCameraMode.PlayersViews && result!.Of(rig.Followed) is { } car)
        {
            var kmh = manager != null && rig.Followed < manager.list_Cars.Count && manager.list_Cars[rig.Followed] is { } controller ? controller.VEX_KMH() : 0f;
            text.Add("   ").Add(car.Driver).Add("  ").Add(car.CarName).Add("   ").Add((int)kmh).Add(" KMH");
        }
        if (clock is { Ended: true } && Verdict is { Length: > 0 } verdict) text.Clear().Add("<color=#FF5040FF>").Add(verdict).Add("</color>");
        txtFollowed.SetContent(text.Span);
    }

    /// <summary>Appends to a fixed buffer without allocating.</summary>
    sealed class Writer
    {
        readonly char[] buffer;
        int length;

        public Writer(int capacity) => buffer = new char[capacity];

        public Writer Clear()
        {
            length = 0;
            return this;
        }

        public ReadOnlySpan<char> Span => buffer.AsSpan(0, length);

        public Writer Add(char c)
        {
            if (length < buffer.Length) buffer[length++] = c;
            return this;
        }

        public Writer Add(string s)
        {
            var n = Math.Min(s.Length, buffer.Length - length);
            s.AsSpan(0, n).CopyTo(buffer.AsSpan(length));
            length += n;
            return this;
        }

        public Writer Add(int n)
        {
            if (n.TryFormat(buffer.AsSpan(length), out var written, default, CultureInfo.InvariantCulture)) length += written;
            return this;
        }

        public Writer AddTime(float seconds)
        {
            length += RaceTimeText.FormatRace(seconds, buffer.AsSpan(length));
            return this;
        }
    }
}
