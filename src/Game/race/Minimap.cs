using System.Numerics;
using PocketCircuit.Engine.Paths;
using PocketCircuit.Engine.Rendering;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Vehicle;

namespace PocketCircuit.Game.Race;

/// <summary>
/// A small top-down map of the circuit on the race display with one dot per car: the track is drawn once from
/// the track path into a picture; the dots move every frame.
/// </summary>
public sealed class Minimap : Script
{
    const int PictureSize = 160;
    /// <summary>
    /// Share of the picture left free on each side: 0.08 × 160 = 12.8 pixels, more than the
    /// 2.5-pixel stamp radius of the default roadWidth, so the road's edge is not cut off.
    /// </summary>
    const float Margin = 0.08f;

    /// <summary>The race driver, handed over by the scene builder: the dots are made from its car list once it is complete.</summary>
    public Game_Manager? GameManager { get; set; }

    /// <summary>The track path the map is drawn from, handed over by the scene builder; else found at start on "Track_Path".</summary>
    public WaypointCircuit? Track { get; set; }

    /// <summary>A CPU car's dot size in canvas units; player 1's is 1.3 times larger.</summary>
    public float DotSize { get; set; } = 12f;
    /// <summary>Width of the drawn road in picture pixels (the picture is 160 pixels square).</summary>
    public float RoadWidth { get; set; } = 5f;
    /// <summary>Colour of the drawn road.</summary>
    public Color32 RoadColor { get; set; } = new(235, 235, 240, 230);
    /// <summary>Player 1's dot colour (the colour-blind palette's when a person chose it).</summary>
    public Color32 PlayerOneColor { get; set; } = new(255, 196, 40);
    /// <summary>A second person's dot colour.</summary>
    public Color32 PlayerTwoColor { get; set; } = new(70, 200, 255);
    /// <summary>The CPU cars' dot colour.</summary>
    public Color32 CpuColor { get; set; } = new(230, 70, 70);

    /// <summary>True when a person in the race chose the colour-blind palette: its colours, and labelled diamonds for the people.</summary>
    public bool ColourBlind { get; set; }

    RectTransform? rect;
    WaypointCircuit? path;
    readonly List<RectTransform> dots = new();
    readonly List<CarController> cars = new();
    Vector2 worldMin;
    float worldScale;
    bool ready;

    /// <summary>
    /// Takes the palette, finds the track path and draws the track into the map's picture once; without a path or a layout rectangle the
    /// map stays empty.
    /// </summary>
    protected override void Start()
    {
        rect = GameObject.GetComponent<RectTransform>();
        ColourBlind |= Data.PlayerAssists.AnyColourBlind(Settings, Settings.GetInt(Data.SettingsKeys.HowManyPlayers));
        if (ColourBlind)
        {
            var palette = RacePalette.ColourBlindSafe;
            PlayerOneColor = palette.PlayerOne;
            PlayerTwoColor = palette.PlayerTwo;
            CpuColor = palette.Cpu;
        }
        path = Track ?? Find(SceneNames.Track_Path)?.GetComponent<WaypointCircuit>();
        if (rect == null || path == null || path.WaypointCount < 2)
        {
            Log.Warning("VEX Creator : the minimap needs a layout rectangle and a track path; it stays empty.");
            return;
        }
        FitBounds(path);
        var image = GameObject.GetComponent<Image>() ?? GameObject.AddComponent<Image>();
        image.Sprite = DrawTrack(path);
        image.Color = Color32.White;
    }

    /// <summary>
    /// Makes the dots once the car list is complete, then moves each to its car's place on the map (hidden while its car is).
    /// </summary>
    protected override void Update()
    {
        if (rect == null || path == null) return;
        if (!ready) TryCreateDots();
        if (!ready) return;
        var size = rect.Size;
        for (var i = 0; i < cars.Count; i++)
        {
            var car = cars[i];
            var dot = dots[i];
            // A detached, removed or inactive car hides its dot, and its position is not read. The
            // pair stays in both lists, so the indices keep matching.
            var active = car.IsAttached && !car.IsRemoved && car.GameObject.ActiveInHierarchy;
            if (dot.GameObject.ActiveSelf != active) dot.GameObject.SetActive(active);
            if (!active) continue;
            var uv = ToMap(car.Transform.Position);
            // Turns 0…1 into an offset from the rectangle's centre: at a width of 200, 0.5 gives 0
            // and 0.08 gives −84. The size is read each frame, so the dots follow a layout change.
            dot.AnchoredPosition = new Vector2((uv.X - 0.5f) * size.X, (uv.Y - 0.5f) * size.Y);
        }
    }

    /// <summary>Normalised map position (0…1, y up) of a world point.</summary>
    public Vector2 ToMap(Vector3 world) => new((world.X - worldMin.X) * worldScale + Margin, (world.Z - worldMin.Y) * worldScale + Margin);

    /// <summary>Dots made so far: one per car of the race once the car list is complete.</summary>
    public int DotCount => dots.Count;

    void TryCreateDots()
    {
        if (GameManager == null || !GameManager.b_initDone) return;
        ready = true;
        // Player 1's dot goes last so it draws on top.
        for (var i = GameManager.list_Cars.Count - 1; i >= 0; i--)
        {
            var car = GameManager.list_Cars[i];
            if (car == null) continue;
            var person = car.playerNumber == 1 || (car.playerNumber == 2 && !car.b_AutoAcceleration);
            var color = car.playerNumber == 1 ? PlayerOneColor : person ? PlayerTwoColor : CpuColor;
            var dotObject = World.CreateObject("Dot_P" + car.playerNumber, Transform);
            var dot = dotObject.AddComponent<RectTransform>();
            var size = car.playerNumber == 1 ? DotSize * 1.3f : DotSize;
            dot.SizeDelta = new Vector2(size, size);
            var image = dotObject.AddComponent<Image>();
            image.Color = color;
            image.RaycastTarget = false;
            if (ColourBlind && person) Label(dot, car.playerNumber);
            cars.Add(car);
            dots.Add(dot);
        }
    }

    /// <summary>A person's dot as a diamond with the player's number on it: the shape tells it from the CPU's squares.</summary>
    void Label(RectTransform dot, int playerNumber)
    {
        var side = dot.SizeDelta.X * 1.25f;
        dot.SizeDelta = new Vector2(side, side);
        dot.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);
        var number = World.CreateObject("Number", dot.Transform);
        var rect = number.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(side, side);
        // Upright again inside the turned square.
        number.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 4f);
        var text = number.AddComponent<Text>();
        text.Content = playerNumber == 1 ? "1" : "2";
        text.FontSize = side * 0.8f;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = new Color32(10, 10, 20);
        text.RaycastTarget = false;
    }

    void FitBounds(WaypointCircuit circuit)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var length = circuit.Length;
        for (var i = 0; i < 200; i++)
        {
            var p = circuit.GetRoutePosition(length * i / 200f);
            min = Vector2.Min(min, new Vector2(p.X, p.Z));
            max = Vector2.Max(max, new Vector2(p.X, p.Z));
        }
        var extent = MathF.Max(max.X - min.X, max.Y - min.Y);
        // The longer side fills 1 − 2 × 0.08 = 0.84 of the map, and one scale for both axes keeps
        // the track's shape. A path without extent gets scale 1, which also keeps the division
        // below valid.
        worldScale = extent > 0f ? (1f - 2f * Margin) / extent : 1f;
        // Centre the shorter side.
        var span = (max - min) * worldScale;
        // Moves the origin back by half the unused space, converted to world units. For a track of
        // 200 by 100 the scale is 0.0042 and the span 0.84 by 0.42, so Y shifts by 0.21 / 0.0042 =
        // 50 and the track covers 0.29 to 0.71 in height.
        worldMin = min - new Vector2((1f - 2f * Margin - span.X) * 0.5f, (1f - 2f * Margin - span.Y) * 0.5f) / worldScale;
    }

    Sprite DrawTrack(WaypointCircuit circuit)
    {
        var sprite = new Sprite("Minimap_" + circuit.GameObject.Name, PictureSize, PictureSize);
        var length = circuit.Length;
        var steps = Math.Max(400, (int)(length * 4f));
        var radius = RoadWidth * 0.5f;
        for (var i = 0; i < steps; i++)
        {
            var uv = ToMap(circuit.GetRoutePosition(length * i / steps));
            Stamp(sprite, uv.X * PictureSize, (1f - uv.Y) * PictureSize, radius);
        }
        sprite.MarkChanged();
        return sprite;
    }

    void Stamp(Sprite sprite, float cx, float cy, float radius)
    {
        var r = (int)MathF.Ceiling(radius);
        for (var y = (int)cy - r; y <= (int)cy + r; y++)
        for (var x = (int)cx - r; x <= (int)cx + r; x++)
        {
            if (x < 0 || y < 0 || x >= sprite.Width || y >= sprite.Height) continue;
            var dx = x + 0.5f - cx;
            var dy = y + 0.5f - cy;
            if (dx * dx + dy * dy <= radius * radius) sprite[x, y] = RoadColor;
        }
    }
}
