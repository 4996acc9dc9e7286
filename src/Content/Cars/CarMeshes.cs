using System.Numerics;
using PocketCircuit.Content.Meshes;
using PocketCircuit.Engine.Rendering;

namespace PocketCircuit.Content.Cars;

/// <summary>Low-poly car models: a hull shaped by the car's style, a cabin with dark glass, a wheel and a blob shadow.</summary>
public static class CarMeshes
{
    /// <summary>The body model of <paramref name="car"/>: the hull in its shape and colours with the cabin, laid out by</summary>
    /// <paramref name="g"/>.
    public static Mesh Body(CarDefinition car, in CarGeometry g)
    {
        var look = car.Look;
        var mesh = new Mesh(car.Name + "_Body");
        float hl = g.HalfLength, hw = g.HalfWidth * 0.96f, bottom = g.BodyBottom, top = g.BodyTop;
        var nose = NoseOf(look.Shape);

        // Hull: a box whose front top edge drops toward the nose (a wedge for sports cars, blunt for trucks).
        Vector3 P(float x, float y, float z) => new(x, y, z);
        var noseTop = bottom + (top - bottom) * nose;
        var front = hl;
        var back = -hl;
        var bonnet = hl * 0.35f;
        MeshBuilder.Quad(mesh, P(-hw, bottom, back), P(hw, bottom, back), P(hw, bottom, front), P(-hw, bottom, front), MeshBuilder.Shade(look.Body, 0.5f), -Vector3.UnitY);
        MeshBuilder.Quad(mesh, P(-hw, bottom, back), P(-hw, top, back), P(hw, top, back), P(hw, bottom, back), MeshBuilder.Shade(look.Body, 0.8f), -Vector3.UnitZ);
        MeshBuilder.Quad(mesh, P(-hw, bottom, front), P(hw, bottom, front), P(hw, noseTop, front), P(-hw, noseTop, front), MeshBuilder.Shade(look.Body, 0.9f), Vector3.UnitZ);
        MeshBuilder.Quad(mesh, P(-hw, top, back), P(-hw, top, bonnet), P(hw, top, bonnet), P(hw, top, back), look.Body, Vector3.UnitY);
        MeshBuilder.Quad(mesh, P(-hw, top, bonnet), P(-hw, noseTop, front), P(hw, noseTop, front), P(hw, top, bonnet), MeshBuilder.Shade(look.Body, 1.08f), new Vector3(0, 1, 0.4f));
        foreach (var side in new[] { -1f, 1f })
        {
            var x = side * hw;
            var outward = new Vector3(side, 0, 0);
            MeshBuilder.Quad(mesh, P(x, bottom, back), P(x, top, back), P(x, top, bonnet), P(x, bottom, bonnet), MeshBuilder.Shade(look.Body, 0.85f), outward);
            MeshBuilder.Quad(mesh, P(x, bottom, bonnet), P(x, top, bonnet), P(x, noseTop, front), P(x, bottom, front), MeshBuilder.Shade(look.Body, 0.85f), outward);
            // Accent stripe along the flank.
            var y0 = bottom + (top - bottom) * 0.35f;
            var y1 = bottom + (top - bottom) * 0.55f;
            var xs = x + side * 0.002f;
            MeshBuilder.Quad(mesh, P(xs, y0, back + 0.01f), P(xs, y1, back + 0.01f), P(xs, y1, front - 0.02f), P(xs, y0, front - 0.02f), look.Accent, outward);
            // Headlight and tail-light.
            MeshBuilder.Box(mesh, P(side * hw * 0.65f, bottom + (noseTop - bottom) * 0.6f, front + 0.003f), new Vector3(hw * 0.18f, 0.008f, 0.004f), Quaternion.Identity, new Color32(255, 244, 200));
            MeshBuilder.Box(mesh, P(side * hw * 0.7f, bottom + (top - bottom) * 0.7f, back - 0.003f), new Vector3(hw * 0.16f, 0.008f, 0.004f), Quaternion.Identity, new Color32(220, 30, 30));
        }
        // Centre stripe over the roofline.
        MeshBuilder.Quad(mesh, P(-hw * 0.15f, top + 0.002f, back), P(-hw * 0.15f, top + 0.002f, bonnet), P(hw * 0.15f, top + 0.002f, bonnet), P(hw * 0.15f, top + 0.002f, back), look.Accent, Vector3.UnitY);

        AddCabin(mesh, look, g, hw, top);
        if (look.Shape == "sport")
        {
            MeshBuilder.Box(mesh, P(0, top + 0.035f, back + 0.03f), new Vector3(hw * 0.95f, 0.006f, 0.025f), Quaternion.Identity, look.Accent);
            MeshBuilder.Box(mesh, P(-hw * 0.6f, top + 0.015f, back + 0.03f), new Vector3(0.006f, 0.015f, 0.012f), Quaternion.Identity, MeshBuilder.Shade(look.Body, 0.6f));
            MeshBuilder.Box(mesh, P(hw * 0.6f, top + 0.015f, back + 0.03f), new Vector3(0.006f, 0.015f, 0.012f), Quaternion.Identity, MeshBuilder.Shade(look.Body, 0.6f));
        }
        if (look.Shape == "muscle") AddMuscleParts(mesh, look, g, hw, top);
        if (look.Shape == "kart") AddKartParts(mesh, look, g, hw, top);
        if (look.Shape == "buggy")
        {
            // Roll bars over the open cabin.
            var bar = new Color32(60, 60, 66);
            MeshBuilder.Box(mesh, P(0, g.CabinTop, -hl * 0.25f), new Vector3(hw * 0.85f, 0.006f, 0.006f), Quaternion.Identity, bar);
            MeshBuilder.Box(mesh, P(-hw * 0.85f, (top + g.CabinTop) * 0.5f, -hl * 0.25f), new Vector3(0.006f, (g.CabinTop - top) * 0.5f, 0.006f), Quaternion.Identity, bar);
            MeshBuilder.Box(mesh, P(hw * 0.85f, (top + g.CabinTop) * 0.5f, -hl * 0.25f), new Vector3(0.006f, (g.CabinTop - top) * 0.5f, 0.006f), Quaternion.Identity, bar);
        }
        return mesh;
    }

    /// <summary>Height of the nose as a share of the body's: a wedge for sports cars, blunt for trucks.</summary>
    static float NoseOf(string shape) => shape switch { "truck" => 0.9f, "buggy" => 0.55f, "classic" => 0.7f, "muscle" => 0.75f, "kart" => 0.8f, _ => 0.45f };

    /// <summary>A long-bonnet cruiser: bonnet scoop, twin stripes, a high rear wing and side pipes.</summary>
    static void AddMuscleParts(Mesh mesh, CarLook look, in CarGeometry g, float hw, float top)
    {
        var hl = g.HalfLength;
        var dark = MeshBuilder.Shade(look.Body, 0.45f);
        MeshBuilder.Box(mesh, new Vector3(0, top + 0.01f, hl * 0.45f), new Vector3(hw * 0.28f, 0.01f, hl * 0.16f), Quaternion.Identity, dark);
        foreach (var side in new[] { -1f, 1f })
        {
            MeshBuilder.Box(mesh, new Vector3(side * hw * 0.32f, top + 0.0025f, 0), new Vector3(hw * 0.07f, 0.002f, hl * 0.98f), Quaternion.Identity, look.Accent);
            MeshBuilder.Box(mesh, new Vector3(side * hw * 0.7f, top + 0.028f, -hl + 0.03f), new Vector3(0.006f, 0.022f, 0.01f), Quaternion.Identity, dark);
            MeshBuilder.Cylinder(mesh, new Vector3(side * (hw + 0.008f), g.BodyBottom + 0.012f, -hl * 0.1f), Vector3.UnitZ, 0.008f, hl * 0.45f, 6,
                new Color32(190, 192, 198), new Color32(60, 60, 64));
        }
        MeshBuilder.Box(mesh, new Vector3(0, top + 0.052f, -hl + 0.03f), new Vector3(hw * 1.02f, 0.005f, 0.03f), Quaternion.Identity, look.Accent);
    }

    /// <summary>An open kart: no cabin, a seat with the driver's helmet, a bumper bar and side pods.</summary>
    static void AddKartParts(Mesh mesh, CarLook look, in CarGeometry g, float hw, float top)
    {
        var hl = g.HalfLength;
        var bar = new Color32(50, 50, 56);
        MeshBuilder.Box(mesh, new Vector3(0, top + 0.012f, -hl * 0.25f), new Vector3(hw * 0.4f, 0.012f, hl * 0.22f), Quaternion.Identity, MeshBuilder.Shade(look.Accent, 1.3f));
        MeshBuilder.Box(mesh, new Vector3(0, top + 0.03f, -hl * 0.42f), new Vector3(hw * 0.38f, 0.03f, 0.008f), Quaternion.Identity, MeshBuilder.Shade(look.Accent, 1.3f));
        // Helmet with a dark visor facing forward.
        MeshBuilder.Box(mesh, new Vector3(0, top + 0.052f, -hl * 0.28f), new Vector3(0.026f, 0.024f, 0.028f), Quaternion.Identity, look.Cabin);
        MeshBuilder.Box(mesh, new Vector3(0, top + 0.055f, -hl * 0.28f + 0.029f), new Vector3(0.02f, 0.009f, 0.002f), Quaternion.Identity, new Color32(30, 34, 44));
        MeshBuilder.Box(mesh, new Vector3(0, top + 0.02f, hl * 0.3f), new Vector3(0.004f, 0.02f, 0.004f), Quaternion.Identity, bar);
        MeshBuilder.Box(mesh, new Vector3(0, top + 0.04f, hl * 0.26f), new Vector3(0.024f, 0.004f, 0.004f), Quaternion.Identity, bar);
        MeshBuilder.Box(mesh, new Vector3(0, g.BodyBottom + 0.01f, hl + 0.012f), new Vector3(hw * 0.9f, 0.006f, 0.006f), Quaternion.Identity, bar);
        foreach (var side in new[] { -1f, 1f })
            MeshBuilder.Box(mesh, new Vector3(side * (hw + 0.012f), g.BodyBottom + 0.015f, 0), new Vector3(0.012f, 0.012f, hl * 0.35f), Quaternion.Identity, MeshBuilder.Shade(look.Body, 0.85f));
    }

    static void AddCabin(Mesh mesh, CarLook look, in CarGeometry g, float hw, float top)
    {
        // A kart's "cabin" is only room for the driver: its height keeps the roof sensor where every car has it.
        if (look.CabinHeight <= 0f || look.Shape == "kart") return;
        var hl = g.HalfLength;
        float rear = -hl * (look.Shape == "truck" ? 0.05f : 0.55f), front = hl * (look.Shape == "truck" ? 0.4f : 0.2f);
        var cw = hw * 0.82f;
        var rw = cw * 0.85f;
        float y0 = top, y1 = g.CabinTop;
        var inset = (front - rear) * 0.22f;
        Vector3 A(float x, float z) => new(x, y0, z);
        Vector3 B(float x, float z) => new(x, y1, z);
        var glass = look.Cabin;
        var roof = look.Shape == "buggy" ? glass : MeshBuilder.Shade(look.Body, 1.05f);
        MeshBuilder.Quad(mesh, B(-rw, rear + inset * 0.6f), B(-rw, front - inset), B(rw, front - inset), B(rw, rear + inset * 0.6f), roof, Vector3.UnitY);
        MeshBuilder.Quad(mesh, A(-cw, front), A(cw, front), B(rw, front - inset), B(-rw, front - inset), glass, new Vector3(0, 0.6f, 1));
        MeshBuilder.Quad(mesh, A(-cw, rear), B(-rw, rear + inset * 0.6f), B(rw, rear + inset * 0.6f), A(cw, rear), glass, new Vector3(0, 0.6f, -1));
        foreach (var side in new[] { -1f, 1f })
            MeshBuilder.Quad(mesh, A(side * cw, rear), A(side * cw, front), B(side * rw, front - inset), B(side * rw, rear + inset * 0.6f), glass, new Vector3(side, 0.4f, 0));
    }

    /// <summary>Head and tail lamps a little proud of the body, drawn unlit so they glow at night.</summary>
    public static Mesh Lamps(CarDefinition car, in CarGeometry g)
    {
        var mesh = new Mesh(car.Name + "_Lamps");
        var nose = NoseOf(car.Look.Shape);
        float hl = g.HalfLength, hw = g.HalfWidth * 0.96f, bottom = g.BodyBottom, top = g.BodyTop;
        var noseTop = bottom + (top - bottom) * nose;
        foreach (var side in new[] { -1f, 1f })
        {
            MeshBuilder.Box(mesh, new Vector3(side * hw * 0.65f, bottom + (noseTop - bottom) * 0.6f, hl + 0.006f), new Vector3(hw * 0.2f, 0.01f, 0.004f), Quaternion.Identity, new Color32(255, 250, 226));
            MeshBuilder.Box(mesh, new Vector3(side * hw * 0.7f, bottom + (top - bottom) * 0.7f, -hl - 0.006f), new Vector3(hw * 0.18f, 0.01f, 0.004f), Quaternion.Identity, new Color32(255, 36, 30));
        }
        return mesh;
    }

    /// <summary>One wheel centred on its node: a tyre prism around the x axis with a lighter hub.</summary>
    public static Mesh Wheel(CarDefinition car)
    {
        var mesh = new Mesh(car.Name + "_Wheel");
        var r = car.Look.WheelRadius;
        var w = r * 0.55f;
        MeshBuilder.Cylinder(mesh, Vector3.Zero, Vector3.UnitX, r, w, 10, car.Look.Wheel, MeshBuilder.Shade(car.Look.Wheel, 1.6f));
        // The hub is 1.08 times as wide as the tyre, so its ends stand clear of the tyre's end
        // faces instead of being hidden in them.
        MeshBuilder.Cylinder(mesh, Vector3.Zero, Vector3.UnitX, r * 0.5f, w * 1.08f, 6, new Color32(190, 192, 198), new Color32(210, 212, 218));
        return mesh;
    }

    /// <summary>
    /// The wheel for the lowest display quality: a six-sided tyre whose light side faces stand in for the hub, a
    /// third of <see cref="Wheel"/>'s triangles (a car's wheels are most of its mesh).
    /// </summary>
    public static Mesh SimpleWheel(CarDefinition car)
    {
        var mesh = new Mesh(car.Name + "_Wheel_Simple");
        var r = car.Look.WheelRadius;
        MeshBuilder.Cylinder(mesh, Vector3.Zero, Vector3.UnitX, r, r * 0.55f, 6, car.Look.Wheel, new Color32(190, 192, 198));
        return mesh;
    }

    /// <summary>A dark soft-edged quad under the car.</summary>
    public static Mesh BlobShadow(CarDefinition car)
    {
        var mesh = new Mesh(car.Name + "_Shadow");
        // Half the length would be 0.5, so the shadow reaches 10% beyond the body lengthwise and
        // 20% across: a 0.4 by 0.22 car gets 0.44 by 0.264.
        var hl = car.Look.Length * 0.55f;
        var hw = car.Look.Width * 0.6f;
        var dark = new Color32(0, 0, 0, 110);
        MeshBuilder.Quad(mesh, new Vector3(-hw, 0, -hl), new Vector3(-hw, 0, hl), new Vector3(hw, 0, hl), new Vector3(hw, 0, -hl), dark, Vector3.UnitY);
        return mesh;
    }
}
