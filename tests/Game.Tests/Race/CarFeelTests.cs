/*
 * Measures how car templates speed up, slide, coast and brake on flat ground, driven by key
 * presses alone. FullThrottle, LetGoAtTheEdge and ToHalfSpeed each build a fresh track, place a
 * car, let it stand for 0.3 s and read the body's velocity while stepping. The tests compare
 * figures from separate runs that differ only in surface or key, so a helper's setup has to stay
 * the same for all its callers. Times are counted in frames of 1/60 s.
 */
using PocketCircuit.Engine.Input;
using PocketCircuit.Engine.Physics;
using Xunit.Abstractions;

namespace PocketCircuit.Game.Tests.Race;

/// <summary>
/// How the cars feel on open ground with the throttle held: top speed has to be earned over a few seconds, and
/// leaving the road costs speed (grass at most 70 % of asphalt, sand at most 55 %), quickly.
/// </summary>
[Collection("content")]
public class CarFeelTests
{
    readonly ContentFixture content;
    readonly ITestOutputHelper output;

    public CarFeelTests(ContentFixture content, ITestOutputHelper output)
    {
        this.content = content;
        this.output = output;
    }

    /// <summary>
    /// Each name serves both as the template to place and as the library entry whose MaxSpeed is
    /// looked up, so it must match both.
    /// </summary>
    public static TheoryData<string> Cars => new() { "Comet", "Bulldog", "Sprite", "Thunder", "Titan", "Zip" };

    /// <summary>Speed every frame with the throttle held from standstill, on ground of one surface.</summary>
    static List<float> FullThrottle(ContentFixture content, string template, string surface, float seconds)
    {
        using var track = new FlatTrack(content.Library, groundTag: surface);
        // Each setup calls this after its ground is in place and before the car is added.
        track.Surfaces();
        // Holding the throttle drives the car towards positive Z, so starting at -35 leaves it
        // more ground ahead.
        var car = track.Car(template, z: -35f);
        track.Seconds(0.3f);
        track.Input.Press(KeyCode.UpArrow);
        var body = car.GameObject.GetComponent<RigidBody>()!;
        var speeds = new List<float>();
        // Nine seconds give 540 samples, the first taken after one step under throttle.
        for (var i = 0; i < (int)(seconds * 60f); i++)
        {
            track.Step();
            speeds.Add(body.Velocity.Length());
        }
        return speeds;
    }

    [Theory]
    [MemberData(nameof(Cars))]
    public void Asphalt_ZeroToNinetyPercentOfTopSpeed_TakesThreeToFiveSeconds(string template)
    {
        var speeds = FullThrottle(content, template, "Asphalt", 9f);
        var top = content.Library.Cars.Find(c => c.Name == template)!.MaxSpeed;
        // The last sample stands for the steady speed, which holds only if the run is long enough
        // to level off; nine seconds leave four beyond the slowest time allowed below.
        var steady = speeds[^1];
        // Measured against the speed really reached, not the cap. The last sample itself meets the
        // condition, so an index is found; index 240 reads as 4 s.
        var reached = speeds.FindIndex(s => s >= 0.9f * steady) / 60f;
        output.WriteLine($"{template}: cap {top:0.00}, steady {steady:0.00}, 90 % after {reached:0.00} s");
        // The cap acts before the step's own push, so the measured speed sits a little above it.
        Assert.InRange(steady, 0.95f * top, 1.06f * top);
        Assert.InRange(reached, 3f, 5f);
    }

    [Theory]
    [InlineData("Comet", "Grass", 0.7f)]
    [InlineData("Comet", "Sand", 0.55f)]
    [InlineData("Thunder", "Grass", 0.7f)]
    [InlineData("Thunder", "Sand", 0.55f)]
    [InlineData("Sprite", "Grass", 0.7f)]
    [InlineData("Bulldog", "Sand", 0.55f)]
    public void OffRoad_SteadyTopSpeed_IsAShareOfAsphalts(string template, string surface, float share)
    {
        // Each row drives its own asphalt run as the reference. With 10 on asphalt, a share of 0.7
        // allows at most 7 on grass.
        var asphalt = FullThrottle(content, template, "Asphalt", 12f)[^1];
        var off = FullThrottle(content, template, surface, 12f)[^1];
        output.WriteLine($"{template} on {surface}: {off:0.00} against {asphalt:0.00} on asphalt ({off / asphalt * 100:0} %)");
        Assert.True(off <= share * asphalt, $"{off:0.00} on {surface} is {off / asphalt * 100:0} % of {asphalt:0.00}");
    }

    [Fact]
    public void LeavingTheRoad_AtTopSpeed_LosesSpeedWithinASecond()
    {
        using var track = new FlatTrack(content.Library, ground: false);
        // Centred at Z -30 and 60 long, the road ends at Z 0, exactly where the verge begins. Both
        // boxes are one unit high and centred at -0.5, so their tops meet at height 0 without a
        // step.
        track.Box("Road", new System.Numerics.Vector3(0f, -0.5f, -30f), new System.Numerics.Vector3(20f, 1f, 60f), "Asphalt");
        track.Box("Verge", new System.Numerics.Vector3(0f, -0.5f, 20f), new System.Numerics.Vector3(20f, 1f, 40f), "Grass");
        track.Surfaces();
        var car = track.Car("Comet", z: -55f);
        track.Seconds(0.3f);
        track.Input.Press(KeyCode.UpArrow);
        var body = car.GameObject.GetComponent<RigidBody>()!;
        // The crossing is judged by the car's own position, so the speed is read on the first
        // frame past the edge, with the throttle still held.
        track.StepUntil(() => car.Transform.Position.Z > 0f, 30f, "the edge of the road");
        var atEdge = body.Velocity.Length();
        track.Seconds(1f);
        var after = body.Velocity.Length();
        output.WriteLine($"at the edge {atEdge:0.00}, a second later {after:0.00} ({after / atEdge * 100:0} %)");
        // At least 15 % must be gone after the second: 8 at the edge allows 6.8 at most.
        Assert.True(after <= 0.85f * atEdge, $"{after:0.00} a second after leaving the road at {atEdge:0.00}");
    }

    /// <summary>
    /// Drives onto ground of <paramref name="surface"/> at full speed, lets go of the throttle at its edge and steers
    /// full left for half a second: the distance it runs in the next three seconds, and how far it slid sideways.
    /// </summary>
    (float Coast, float Slide) LetGoAtTheEdge(string surface)
    {
        using var track = new FlatTrack(content.Library, ground: false);
        track.Box("Road", new System.Numerics.Vector3(0f, -0.5f, -30f), new System.Numerics.Vector3(40f, 1f, 60f), "Asphalt");
        // Starts at Z 0 where the road ends and runs to 80, which leaves room to coast. Both boxes
        // are 40 wide because the car is steered off its line.
        track.Box("Patch", new System.Numerics.Vector3(0f, -0.5f, 40f), new System.Numerics.Vector3(40f, 1f, 80f), surface);
        track.Surfaces();
        var car = track.Car("Comet", z: -55f);
        track.Seconds(0.3f);
        track.Input.Press(KeyCode.UpArrow);
        var body = car.GameObject.GetComponent<RigidBody>()!;
        track.StepUntil(() => car.Transform.Position.Z > 0f, 30f, "the edge of the patch");
        // The run-up is on asphalt whatever the surface, so the cars reach the patch at the same
        // speed and differ only in what happens on it.
        track.Input.Release(KeyCode.UpArrow);
        var start = car.Transform.Position;
        track.Input.Press(KeyCode.LeftArrow);
        // Adds up sideways speed times frame time, which gives a distance: 0.6 units per second
        // over 30 frames makes 0.3. The absolute value keeps slides to the left and right from
        // cancelling out.
        var slide = 0f;
        for (var i = 0; i < 30; i++)
        {
            track.Step();
            // Sideways speed in the car's own frame: how much of the motion is not where the nose points.
            slide += MathF.Abs(car.Transform.InverseTransformDirection(body.Velocity).X) / 60f;
        }
        track.Input.Release(KeyCode.LeftArrow);
        // Together with the 30 steered frames this makes the three seconds over which the coast is
        // measured.
        track.Seconds(2.5f);
        var end = car.Transform.Position;
        // The coast is the straight line from start to end on the ground plane, not the length of
        // the curved path; height is left out.
        return (new System.Numerics.Vector2(end.X - start.X, end.Z - start.Z).Length(), slide);
    }

    [Theory]
    [InlineData("Wet")]
    [InlineData("Snow")]
    [InlineData("Ice")]
    public void LowGripSurface_AtTheSameSpeed_SlidesFurtherThanAsphalt(string surface)
    {
        // The asphalt figures come from the same manoeuvre with an asphalt patch, so the surface
        // alone explains a difference. The low-grip run must beat both by more than 5 %.
        var asphalt = LetGoAtTheEdge("Asphalt");
        var low = LetGoAtTheEdge(surface);
        output.WriteLine($"{surface}: coasts {low.Coast:0.00} and slides {low.Slide:0.000} against {asphalt.Coast:0.00} and {asphalt.Slide:0.000} on asphalt");
        Assert.True(low.Coast > asphalt.Coast * 1.05f, $"coasting {low.Coast:0.00} on {surface}, {asphalt.Coast:0.00} on asphalt");
        Assert.True(low.Slide > asphalt.Slide * 1.05f, $"sliding {low.Slide:0.000} on {surface}, {asphalt.Slide:0.000} on asphalt");
    }

    [Fact]
    public void Ice_SlidesFurtherThanSnow_WhichSlidesFurtherThanTheWet()
    {
        var wet = LetGoAtTheEdge("Wet");
        var snow = LetGoAtTheEdge("Snow");
        var ice = LetGoAtTheEdge("Ice");
        output.WriteLine($"coast: wet {wet.Coast:0.00}, snow {snow.Coast:0.00}, ice {ice.Coast:0.00}");
        // The order is checked on coasting distance alone, with no margin between the surfaces.
        Assert.True(ice.Coast > snow.Coast && snow.Coast > wet.Coast);
    }

    /// <summary>Seconds from letting go of the throttle at top speed (and pressing <paramref name="then"/>) to half that speed.</summary>
    static float ToHalfSpeed(ContentFixture content, string template, KeyCode? then)
    {
        using var track = new FlatTrack(content.Library, groundTag: "Asphalt");
        track.Surfaces();
        var car = track.Car(template, z: -35f);
        track.Seconds(0.3f);
        track.Input.Press(KeyCode.UpArrow);
        // Seven seconds is longer than the five that the asphalt test allows for reaching 90 % of
        // the steady speed.
        track.Seconds(7f);
        track.Input.Release(KeyCode.UpArrow);
        // With null no key is pressed, and the car simply rolls.
        if (then is { } key) track.Input.Press(key);
        var body = car.GameObject.GetComponent<RigidBody>()!;
        // The speed at the moment of letting go, not the template's cap, so half speed is relative
        // to what this run reached.
        var top = body.Velocity.Length();
        var frames = 0;
        // Gives up after 600 frames, so the result is at most 10 s; a braking car that never slows
        // would return that and miss its limit of 1.2 s.
        while (body.Velocity.Length() > top / 2f && frames < 600)
        {
            track.Step();
            frames++;
        }
        return frames / 60f;
    }

    [Theory]
    [MemberData(nameof(Cars))]
    public void FlatAsphalt_FromTopSpeed_LiftOffRollsOnAndTheBrakeBites(string template)
    {
        var coast = ToHalfSpeed(content, template, then: null);
        var brake = ToHalfSpeed(content, template, then: KeyCode.DownArrow);
        output.WriteLine($"{template}: half speed after {coast:0.00} s coasting, {brake:0.00} s braking");
        Assert.True(coast >= 2.5f, $"coasting halves the speed in {coast:0.00} s");
        Assert.True(brake <= 1.2f, $"braking halves the speed in {brake:0.00} s");
    }
}
