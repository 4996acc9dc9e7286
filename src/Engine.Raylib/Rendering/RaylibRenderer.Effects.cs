/*
 * Draws the flat and camera-facing effects of a view, namely ground shadows, trails and particles,
 * as world-space triangles in rlgl's batch. DrawCamera calls each pass once its matrices are
 * loaded. A pass turns culling and depth writes off, queues its triangles, flushes them and only
 * then turns both on again, because the batch takes the state in force at the flush. The depth
 * test stays on, so solid scenery still hides the effects. A colour call holds for the vertices
 * after it, so the order of colour and vertex calls shapes the fades.
 */
using System.Numerics;
using PocketCircuit.Engine.Rendering;
using Raylib_cs;

namespace PocketCircuit.Engine.Raylib.Rendering;

public sealed partial class RaylibRenderer
{
    /// <summary>Flat ellipses under objects; the quality level sets their roundness and soft rim (0 segments: none).</summary>
    void DrawBlobShadows(Camera camera, QualityLevel quality)
    {
        var blobs = registry!.BlobShadows;
        var segments = quality.BlobSegments;
        // Fewer than three segments cannot enclose an area; leaving here also keeps the render
        // state untouched.
        if (segments < 3 || blobs.Count == 0) return;
        Rlgl.DisableBackfaceCulling();
        // Without depth writes, overlapping shadows blend instead of cutting into each other or
        // into later see-through drawing.
        Rlgl.DisableDepthMask();
        for (var i = 0; i < blobs.Count; i++)
        {
            var blob = blobs[i];
            if (!camera.Sees(blob.GameObject.Layer)) continue;
            var t = blob.Transform;
            var scale = t.LossyScale;
            var forward = t.Forward;
            forward.Y = 0f;
            // An object pointing straight up or down has no heading left once Y is dropped;
            // normalising that would give NaN, so world Z stands in.
            forward = forward.LengthSquared() > 1e-8f ? Vector3.Normalize(forward) : Vector3.UnitZ;
            // A quarter turn on the ground plane: forward (0, 0, 1) gives right (1, 0, 0).
            var right = new Vector3(forward.Z, 0f, -forward.X);
            var center = t.Position + new Vector3(0f, blob.Lift, 0f);
            // Abs keeps the size positive under mirrored scales: width 2 at scale -1.5 gives a
            // half width of 1.5.
            var halfWidth = blob.Width * 0.5f * MathF.Abs(scale.X);
            var halfLength = blob.Length * 0.5f * MathF.Abs(scale.Z);
            // Clamped before the cast, which could otherwise wrap: opacity 0.5 gives 127, and
            // anything above 1 stays at 255.
            var alpha = (byte)Math.Clamp((int)(blob.Opacity * 255f), 0, 255);
            // Share of the radius drawn at full darkness; a soft shadow leaves the outer 45
            // percent to the rim, a hard one fills it all.
            var core = quality.SoftBlobs ? 0.55f : 1f;
            Rlgl.Begin(DrawMode.Triangles);
            for (var s = 0; s < segments; s++)
            {
                // Each wedge spans one step of the circle, 45 degrees with 8 segments, and the
                // last one ends at the full turn, closing the ellipse.
                var a0 = s * MathF.Tau / segments;
                var a1 = (s + 1) * MathF.Tau / segments;
                var d0 = right * (MathF.Cos(a0) * halfWidth) + forward * (MathF.Sin(a0) * halfLength);
                var d1 = right * (MathF.Cos(a1) * halfWidth) + forward * (MathF.Sin(a1) * halfLength);
                Rlgl.Color4ub(0, 0, 0, alpha);
                Vertex(center);
                Vertex(center + d0 * core);
                Vertex(center + d1 * core);
                if (!quality.SoftBlobs) continue;
                // Soft rim: from full darkness at the core to clear at the edge.
                Rlgl.Color4ub(0, 0, 0, alpha);
                Vertex(center + d0 * core);
                Rlgl.Color4ub(0, 0, 0, 0);
                Vertex(center + d0);
                Vertex(center + d1);
                // Second half of the rim piece between the two angles; the colour switches with
                // each vertex so that inner corners stay dark and outer ones clear.
                Rlgl.Color4ub(0, 0, 0, alpha);
                Vertex(center + d0 * core);
                Rlgl.Color4ub(0, 0, 0, 0);
                Vertex(center + d1);
                Rlgl.Color4ub(0, 0, 0, alpha);
                Vertex(center + d1 * core);
            }
            Rlgl.End();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Ribbons lying flat on the ground along each trail's points, fading with age; segments never join.</summary>
    /// <summary>Ribbons of trails; the quality level caps the points drawn per trail (the newest are kept).</summary>
    void DrawTrails(Camera camera, QualityLevel quality)
    {
        var trails = registry!.Trails;
        if (trails.Count == 0) return;
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        var now = camera.World.Time.Time;
        for (var i = 0; i < trails.Count; i++)
        {
            var trail = trails[i];
            if (trail.PointCount < 2 || !camera.Sees(trail.GameObject.Layer)) continue;
            var half = trail.Width * 0.5f;
            var color = trail.Color;
            // The floor keeps Fade from dividing by zero.
            var lifetime = MathF.Max(trail.Lifetime, 1e-3f);
            Rlgl.Begin(DrawMode.Triangles);
            // p is the far end of a ribbon piece, so it starts at 1 or later. With 100 points and
            // a cap of 20 it starts at 81, which uses points 80 to 99. Caps below 2 count as 2,
            // the least that makes a piece.
            var first = Math.Max(1, trail.PointCount - Math.Max(2, quality.TrailPoints) + 1);
            for (var p = first; p < trail.PointCount; p++)
            {
                var b = trail[p];
                // Leaves the gap between this point and the one before it, which belongs to
                // another segment.
                if (b.StartsSegment) continue;
                var a = trail[p - 1];
                var along = b.Position - a.Position;
                along.Y = 0f;
                // Points at nearly the same ground position give no direction to widen the ribbon
                // across, and normalising zero would give NaN.
                if (along.LengthSquared() < 1e-10f) continue;
                along = Vector3.Normalize(along);
                // Level and at right angles to the path: heading (0, 0, 1) with width 0.4 gives
                // (0.2, 0, 0) to either side.
                var side = new Vector3(along.Z, 0f, -along.X) * half;
                // Each end fades by its own age, so neighbouring pieces agree on the alpha at
                // their common point and no step shows.
                var alphaA = (byte)(color.A * Fade(now - a.Time, lifetime));
                var alphaB = (byte)(color.A * Fade(now - b.Time, lifetime));
                Rlgl.Color4ub(color.R, color.G, color.B, alphaA);
                Vertex(a.Position - side);
                Vertex(a.Position + side);
                Rlgl.Color4ub(color.R, color.G, color.B, alphaB);
                Vertex(b.Position + side);
                Vertex(b.Position + side);
                Vertex(b.Position - side);
                Rlgl.Color4ub(color.R, color.G, color.B, alphaA);
                Vertex(a.Position - side);
            }
            Rlgl.End();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Fully visible for the first two thirds of the lifetime, then fading out.</summary>
    static float Fade(float age, float lifetime)
    {
        var t = age / lifetime;
        // Both branches meet at full strength at 0.66. At 0.83 of the lifetime the result is 0.17
        // / 0.34 = 0.5, and past the end it stays 0.
        return t < 0.66f ? 1f : Math.Clamp((1f - t) / 0.34f, 0f, 1f);
    }

    /// <summary>Camera-facing quads, one per live particle.</summary>
    void DrawParticles(Camera camera)
    {
        var systems = registry!.ParticleSystems;
        if (systems.Count == 0) return;
        // The camera's own axes span every quad and disc, so they all lie parallel to the view
        // plane.
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        for (var i = 0; i < systems.Count; i++)
        {
            var system = systems[i];
            if (system.ParticleCount == 0 || !camera.Sees(system.GameObject.Layer)) continue;
            var particles = system.Particles;
            Rlgl.Begin(DrawMode.Triangles);
            if (system.SoftRound)
            {
                // A soft disc costs 14 triangles per particle, against 2 for the plain quad below.
                for (var p = 0; p < particles.Length; p++)
                {
                    var (size, color) = system.Look(particles[p]);
                    SoftDisc(particles[p].Position, right * (size * 0.5f), up * (size * 0.5f), color);
                }
                Rlgl.End();
                continue;
            }
            for (var p = 0; p < particles.Length; p++)
            {
                var (size, color) = system.Look(particles[p]);
                // Look gives the full size, while the corners are offset from the centre, hence
                // the half.
                var r = right * (size * 0.5f);
                var u = up * (size * 0.5f);
                var c = particles[p].Position;
                Rlgl.Color4ub(color.R, color.G, color.B, color.A);
                Vertex(c - r - u);
                Vertex(c + r - u);
                Vertex(c + r + u);
                Vertex(c + r + u);
                Vertex(c - r + u);
                Vertex(c - r - u);
            }
            Rlgl.End();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    const int DiscSegments = 14;

    /// <summary>Unit circle points of a particle disc, worked out once.</summary>
    static readonly Vector2[] DiscRim = BuildDiscRim();

    static Vector2[] BuildDiscRim()
    {
        // One point more than there are segments: the last repeats the first at a full turn, so
        // SoftDisc can read i + 1 without wrapping.
        var rim = new Vector2[DiscSegments + 1];
        for (var i = 0; i <= DiscSegments; i++)
        {
            var a = MathF.Tau * i / DiscSegments;
            rim[i] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return rim;
    }

    /// <summary>A camera-facing disc whose colour fades from the centre to a clear rim: a soft round puff.</summary>
    static void SoftDisc(Vector3 center, Vector3 right, Vector3 up, Color32 color)
    {
        // The lengths of right and up set the radius, so callers pass them already scaled to half
        // the particle's size.
        for (var i = 0; i < DiscSegments; i++)
        {
            var a = center + right * DiscRim[i].X + up * DiscRim[i].Y;
            var b = center + right * DiscRim[i + 1].X + up * DiscRim[i + 1].Y;
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            Vertex(center);
            // Only alpha drops to zero; keeping the same red, green and blue stops the edge from
            // shifting towards black as it fades.
            Rlgl.Color4ub(color.R, color.G, color.B, 0);
            Vertex(a);
            Vertex(b);
        }
    }

    static void Vertex(Vector3 v) => Rlgl.Vertex3f(v.X, v.Y, v.Z);
}
