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

    /// <summary>The running order, one "place. driver" line per car, the followed car in gold; set by the scene builder.</summary>
    public Text? OrderText { get; set; }

    /// <summary>"REPLAY", the lap and race time, then the speed, pause or end and the time played of the recording.</summary>
    public Text? StatusText { get; set; }

    /// <summary>The camera mode and the followed car's driver, car and speed (or the divergence at the end).</summary>
    public Text? FollowedText { get; set; }

    /// <summary>The replay's cameras, whose mode and followed car the HUD shows; set by the scene builder.</summary>
    public ReplayCameraRig? Rig { get; set; }

    /// <summary>The re-run's race driver, for the followed car's speed; set by the scene builder.</summary>
    public Game_Manager? Manager { get; set; }

    /// <summary>
    /// Lines of the running order at most (set by the layout: fewer when the order shares its height with another
    /// view); a followed car below them takes the last line.
    /// </summary>
    public int OrderRows { get; set; } = RaceOptions.MaxCars;

    /// <summary>
    /// Set by the host: "" when the re-run gave the recorded table, else where it diverged (shown at the end, never
    /// hidden); null before the host has compared.
    /// </summary>
    public string? Verdict { get; set; }

    RaceResult? result;
    ReplayClock? clock;
    float orderFor = float.MaxValue;
    readonly Writer text = new(1024);
    readonly RaceResult.Car?[] byPlace = new RaceResult.Car?[RaceOptions.MaxCars];

    /// <summary>Every frame: the texts brought up to date, the running order every <see cref="OrderInterval"/> seconds.</summary>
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
        if (OrderText == null) return;
        Array.Clear(byPlace);
        foreach (var car in result!.Cars)
            if (PlaceOf(car) is var place and > 0 and <= RaceOptions.MaxCars) byPlace[place - 1] = car;
        text.Clear();
        var rows = Math.Max(1, OrderRows);
        var below = Rig != null && result.Of(Rig.Followed) is { } chosen && PlaceOf(chosen) > rows ? chosen : null;
        var shown = 0;
        foreach (var car in byPlace)
        {
            if (car == null) continue;
            if (shown == rows) break;
            OrderLine(below != null && shown == rows - 1 ? below : car);
            shown++;
        }
        OrderText.SetContent(text.Span);
    }

    /// <summary>
    /// The car's place; on the grid, before the race clock runs, its grid place (the people's cars have no counted
    /// place until the start, so the order would lack them).
    /// </summary>
    int PlaceOf(RaceResult.Car car) =>
        result is { Started: false } && Manager?.lapcounter is { } counter && counter.RankOf(car.Index) is var rank and > 0 ? rank : car.Place;

    void OrderLine(RaceResult.Car car)
    {
        var followed = Rig != null && car.Index == Rig.Followed;
        if (followed) text.Add("<color=#FFC428FF>");
        text.Add(PlaceOf(car)).Add(". ").Add(car.Driver);
        if (car.Finished) text.Add("  ").AddTime(car.Time);
        if (followed) text.Add("</color>");
        text.Add('\n');
    }

    /// <summary>Redraws the running order at the next refresh (the layout changed how many lines it has).</summary>
    public void RefreshOrder() => orderFor = float.MaxValue;

    void ShowStatus()
    {
        if (StatusText == null) return;
        text.Clear();
        text.Add("REPLAY   ");
        var lap = 0;
        foreach (var car in result!.Cars) lap = Math.Max(lap, Math.Min(car.LapsCompleted + 1, result.Laps));
        text.Add("Lap ").Add(lap).Add('/').Add(result.Laps).Add("   ").AddTime(result.RaceTime).Add('\n');
        if (clock == null) { StatusText.SetContent(text.Span); return; }
        if (clock.Ended) text.Add(Verdict is { Length: > 0 } ? "<color=#FF5040FF>DIVERGED</color>" : "END");
        else if (clock.Paused) text.Add("PAUSED");
        else text.Add(clock.Speed == 0.25f ? "0.25x" : clock.Speed == 4f ? "4x" : "1x");
        text.Add("   ").AddTime((float)clock.Played).Add(" / ").AddTime((float)clock.Length);
        StatusText.SetContent(text.Span);
    }

    void ShowFollowed()
    {
        if (FollowedText == null || Rig == null) return;
        text.Clear();
        text.Add(Rig.Mode switch
        {
            ReplayCameraMode.Director => Rig.TracksidePost >= 0 ? "DIRECTOR  trackside" : "DIRECTOR  chase",
            ReplayCameraMode.Chase => "CHASE",
            ReplayCameraMode.Orbit => "ORBIT",
            _ => "PLAYERS' VIEWS",
        });
        if (Rig.Mode != ReplayCameraMode.PlayersViews && result!.Of(Rig.Followed) is { } car)
        {
            var cars = Manager?.list_Cars;
            var kmh = cars != null && Rig.Followed < cars.Count && cars[Rig.Followed] is { } controller ? controller.VEX_KMH() : 0f;
            text.Add("   ").Add(car.Driver).Add("  ").Add(car.CarName).Add("   ").Add((int)kmh).Add(" KMH");
        }
        if (clock is { Ended: true } && Verdict is { Length: > 0 } verdict) text.Clear().Add("<color=#FF5040FF>").Add(verdict).Add("</color>");
        FollowedText.SetContent(text.Span);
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
