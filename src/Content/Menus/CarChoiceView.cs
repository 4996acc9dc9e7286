using System.Numerics;
using PocketCircuit.Content.Cars;
using PocketCircuit.Engine.Rendering;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Menus;

namespace PocketCircuit.Content.Menus;

/// <summary>
/// The car-choice page's presentation: when the page opens it lays out the panels for the stored player count and
/// mode (one big panel alone, two side by side, the CPU cars as small cards), fills the slots through
/// <see cref="CarSelection"/>, and redraws a panel's car name and figure bars whenever its slot shows another car.
/// The cameras only run while the page is open, one per slot it shows; each draws straight into its panel's or
/// card's rectangle every frame, so a turning car costs its own pixels and nothing more.
/// </summary>
public sealed class CarChoiceView : Script
{
    /// <summary>One slot's widgets: its big panel (players) and its small card (CPU), either may be missing.</summary>
    public sealed class SlotWidgets
    {
        /// <summary>The big panel of a player slot; none for a CPU-only slot.</summary>
        public GameObject? Panel;
        /// <summary>The car's name on the panel.</summary>
        public Text? PanelName;
        /// <summary>The panel's three figure bar fills: top speed, acceleration, grip.</summary>
        public RectTransform?[] Bars = new RectTransform?[3];
        /// <summary>The small card of a CPU slot; none for a player-only slot.</summary>
        public GameObject? Card;
        /// <summary>The car's name on the card.</summary>
        public Text? CardName;
        /// <summary>The slot's showroom camera, drawing into the panel or card; it runs only while the slot is shown.</summary>
        public Camera? Camera;
        /// <summary>The pedestal that turns the slot's car.</summary>
        public CarTurntable? Turntable;
    }

    /// <summary>The car choice whose shown cars this view lays out.</summary>
    public CarSelection? CarSelection;
    /// <summary>The widgets of each start slot, in slot order (slot 0 is player 1).</summary>
    public List<SlotWidgets> Slots = new();
    /// <summary>The range of every car in the car list, to which the figure bars are drawn.</summary>
    public FigureScale Scale = new(1f, 1f, 1f, 1f, 1f, 1f);

    /// <summary>Where the two player panels stand: alone centred on the left, or side by side.</summary>
    public Vector2 SoloPanelPosition, DuoPanelLeft, DuoPanelRight;
    /// <summary>Scale of a player panel when alone and when two stand side by side.</summary>
    public float SoloPanelScale = 1f, DuoPanelScale = 1f;
    /// <summary>The CPU cards' panel and its caption: a column right of one player, a row under two.</summary>
    public RectTransform? Rivals, RivalsLabel;
    /// <summary>The note shown instead of the CPU cards in Time Trial, where the player races alone.</summary>
    public GameObject? TimeTrialNote;
    /// <summary>The page's title and its shadow: "CHOOSE YOUR CAR" or, for two players, "CHOOSE YOUR CARS".</summary>
    public Text? Title, TitleShadow;

    /// <summary>Width of a full figure bar in canvas units.</summary>
    public float BarWidth = 260f;

    /// <summary>Turning speed of a player's pedestal and of a CPU card's, in degrees per second.</summary>
    public float PlayerTurnSpeed = 30f, CardTurnSpeed = 10f;

    bool pendingOpen;
    int[] playerSlots = Array.Empty<int>();

    /// <summary>True while the page's cameras run (models shown); the frame-rate benchmark switches it off.</summary>
    public bool ModelsShown { get; private set; }

    /// <summary>Starts listening for the slots' shown cars, to redraw a slot's name and bars.</summary>
    protected override void Awake()
    {
        if (CarSelection != null) CarSelection.CarShown += Redraw;
    }

    /// <summary>Stops listening for the slots' shown cars.</summary>
    protected override void OnDestroy()
    {
        if (CarSelection != null) CarSelection.CarShown -= Redraw;
    }

    /// <summary>The page opened: lays it out at the next frame's update.</summary>
    protected override void OnEnable() => pendingOpen = true;

    /// <summary>The page closed: its cameras stop.</summary>
    protected override void OnDisable()
    {
        pendingOpen = false;
        ShowModels(false);
    }

    /// <summary>Lays the page out and fills the slots on the first frame after it opens.</summary>
    protected override void Update()
    {
        if (pendingOpen)
        {
            pendingOpen = false;
            Open();
        }
    }

    /// <summary>Lays the page out for the stored choices and fills every slot.</summary>
    public void Open()
    {
        var players = Settings.GetInt(SettingsKeys.HowManyPlayers) == 2 ? 2 : 1;
        var timeTrial = Settings.GetString(SettingsKeys.Which_GameMode) == GameModes.TimeTrial;
        var title = players == 2 ? "CHOOSE YOUR CARS" : "CHOOSE YOUR CAR";
        SetText(Title, title);
        SetText(TitleShadow, title);

        for (var s = 0; s < Slots.Count; s++)
        {
            var slot = Slots[s];
            var isPlayer = s == 0 || (s == 1 && players == 2);
            slot.Panel?.SetActive(isPlayer);
            slot.Card?.SetActive(!isPlayer && !timeTrial);
        }
        PlacePanel(0, players == 2 ? DuoPanelLeft : SoloPanelPosition, players == 2 ? DuoPanelScale : SoloPanelScale);
        PlacePanel(1, DuoPanelRight, DuoPanelScale);
        Rivals?.GameObject.SetActive(!timeTrial);
        TimeTrialNote?.SetActive(timeTrial);
        PlaceCards(players);

        playerSlots = players == 2 ? new[] { 0, 1 } : new[] { 0 };
        for (var s = 0; s < Slots.Count; s++)
            if (Slots[s].Turntable is { } turntable) turntable.DegreesPerSecond = Array.IndexOf(playerSlots, s) >= 0 ? PlayerTurnSpeed : CardTurnSpeed;

        CarSelection?.initCarSelection(players);
        ShowModels(true);
        for (var s = 0; s < Slots.Count; s++) Redraw(s);
    }

    /// <summary>Runs the cameras of the slots this layout shows, or stops every one.</summary>
    public void ShowModels(bool shown)
    {
        ModelsShown = shown;
        for (var s = 0; s < Slots.Count; s++)
            if (Slots[s].Camera is { } camera) camera.Enabled = shown && IsShown(s);
    }

    bool IsShown(int slot) => (Slots[slot].Panel?.ActiveSelf ?? false) || (Slots[slot].Card?.ActiveSelf ?? false);

    void PlacePanel(int slot, Vector2 position, float scale)
    {
        if (slot >= Slots.Count || Slots[slot].Panel?.GetComponent<RectTransform>() is not { } rect) return;
        rect.AnchoredPosition = position;
        rect.Transform.LocalScale = new Vector3(scale, scale, 1f);
    }

    /// <summary>The CPU cards, from the first CPU slot on, in a column beside one player or a row under two.</summary>
    void PlaceCards(int players)
    {
        if (Rivals == null) return;
        var row = players == 2;
        Rivals.AnchoredPosition = row ? new Vector2(0f, -272f) : new Vector2(462f, 24f);
        if (RivalsLabel != null) RivalsLabel.AnchoredPosition = row ? new Vector2(-250f, 0f) : new Vector2(0f, 236f);
        var first = players == 2 ? 2 : 1;
        for (var s = first; s < Slots.Count; s++)
        {
            if (Slots[s].Card?.GetComponent<RectTransform>() is not { } card) continue;
            var index = s - first;
            // Under two panels the cards are smaller, between the Back and Continue buttons.
            card.AnchoredPosition = row ? new Vector2(-75f + 210f * index, 0f) : new Vector2(0f, 136f - 150f * index);
            var scale = row ? 0.8f : 1f;
            card.Transform.LocalScale = new Vector3(scale, scale, 1f);
        }
    }

    void Redraw(int slot)
    {
        if (slot < 0 || slot >= Slots.Count) return;
        var widgets = Slots[slot];
        var definition = CarSelection?.ModelOf(slot)?.GetComponent<CarParts>()?.Definition;
        var name = definition == null ? "No car" : definition.DisplayName.Length > 0 ? definition.DisplayName : definition.Name;
        SetText(widgets.PanelName, name);
        SetText(widgets.CardName, name);
        if (definition == null) return;
        SetBar(widgets.Bars[0], Scale.TopSpeed(definition));
        SetBar(widgets.Bars[1], Scale.Acceleration(definition));
        SetBar(widgets.Bars[2], Scale.Grip(definition));
    }

    void SetBar(RectTransform? fill, float fraction)
    {
        if (fill == null) return;
        fill.SizeDelta = new Vector2(BarWidth * fraction, fill.SizeDelta.Y);
    }

    static void SetText(Text? text, string content)
    {
        if (text != null && text.Content != content) text.Content = content;
    }
}

/// <summary>
/// Turns a car's tuning into three bar lengths in 0.25…1 against the range of every car in the car list: top speed
/// (the speed cap), acceleration (engine force per unit of mass) and grip (side grip force per unit of mass).
/// </summary>
/// <param name="MinSpeed">Lowest top speed (speed cap, units per second) of the cars.</param>
/// <param name="MaxSpeed">Highest top speed of the cars.</param>
/// <param name="MinAcceleration">Lowest engine force per unit of mass.</param>
/// <param name="MaxAcceleration">Highest engine force per unit of mass.</param>
/// <param name="MinGrip">Lowest side grip force per unit of mass.</param>
/// <param name="MaxGrip">Highest side grip force per unit of mass.</param>
public readonly record struct FigureScale(float MinSpeed, float MaxSpeed, float MinAcceleration, float MaxAcceleration, float MinGrip, float MaxGrip)
{
    /// <summary>The range of <paramref name="cars"/>; with no car, a scale that gives every bar full length.</summary>
    public static FigureScale Of(IEnumerable<CarDefinition> cars)
    {
        float s0 = float.MaxValue, s1 = float.MinValue, a0 = float.MaxValue, a1 = float.MinValue, g0 = float.MaxValue, g1 = float.MinValue;
        foreach (var car in cars)
        {
            s0 = MathF.Min(s0, car.MaxSpeed); s1 = MathF.Max(s1, car.MaxSpeed);
            a0 = MathF.Min(a0, AccelerationOf(car)); a1 = MathF.Max(a1, AccelerationOf(car));
            g0 = MathF.Min(g0, GripOf(car)); g1 = MathF.Max(g1, GripOf(car));
        }
        return s0 > s1 ? new FigureScale(1f, 1f, 1f, 1f, 1f, 1f) : new FigureScale(s0, s1, a0, a1, g0, g1);
    }

    /// <summary>Length of <paramref name="car"/>'s top-speed bar, 0.25…1.</summary>
    public float TopSpeed(CarDefinition car) => Fraction(car.MaxSpeed, MinSpeed, MaxSpeed);
    /// <summary>Length of <paramref name="car"/>'s acceleration bar, 0.25…1.</summary>
    public float Acceleration(CarDefinition car) => Fraction(AccelerationOf(car), MinAcceleration, MaxAcceleration);
    /// <summary>Length of <paramref name="car"/>'s grip bar, 0.25…1.</summary>
    public float Grip(CarDefinition car) => Fraction(GripOf(car), MinGrip, MaxGrip);

    static float AccelerationOf(CarDefinition car) => car.Force / MathF.Max(car.Mass, 0.001f);

    // The driving model's side force is the sideways speed × BrakeForce × the grip coefficient, on the car's mass.
    static float GripOf(CarDefinition car) => car.BrakeForce / MathF.Max(car.Mass, 0.001f);

    /// <summary>The weakest car still gets a quarter bar, the strongest a full one; one car alone gets a full bar.</summary>
    static float Fraction(float value, float min, float max) =>
        max - min < 1e-6f ? 1f : 0.25f + 0.75f * Math.Clamp((value - min) / (max - min), 0f, 1f);
}
