using System.Numerics;
using PocketCircuit.Engine.Rendering;
using Raylib_cs;

namespace PocketCircuit.Engine.Raylib.Rendering;

public sealed partial class RaylibRenderer
{
    /// <summary>
    /// Rain streaks and snow flakes in a box around the camera. Each drop falls from a fixed place in the world
    /// (worked out from its index) and wraps inside the box, so drops stay put when the camera turns and none is
    /// stored between frames.
    /// </summary>
    void DrawWeather(Camera camera, QualityLevel quality)
    {
        var effects = registry!.Weather;
        if (effects.Count == 0) return;
        var eye = camera.Transform.Position;
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        var time = (float)camera.World.Time.Time;
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        for (var e = 0; e < effects.Count; e++)
        {
            var effect = effects[e];
            if (!camera.Sees(effect.GameObject.Layer)) continue;
            var drops = effect.DropsAt(quality.WeatherDrops);
            if (drops <= 0) continue;
            var reach = MathF.Max(effect.Reach, 0.5f);
            var span = reach * 2f;
            var c = effect.Color;
            var snow = effect.Kind == WeatherKind.Snow;
            var fall = new Vector3(effect.Drift, -MathF.Max(effect.FallSpeed, 0.01f), effect.Drift * 0.4f);
            // A streak is as long as a drop falls in about a fiftieth of a second, seen from a toy-sized car.
            var streak = Vector3.Normalize(fall) * (snow ? 0f : 0.22f);
            var flake = snow ? 0.03f : 0.006f;
            Rlgl.Begin(DrawMode.Triangles);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            for (var i = 0; i < drops; i++)
            {
                var seed = Hash((uint)i * 2654435761u + 1013904223u);
                var start = new Vector3(Unit(ref seed), Unit(ref seed), Unit(ref seed)) * span;
                var speed = 0.8f + 0.4f * Unit(ref seed);
                var p = start + fall * (time * speed);
                if (snow) p.X += MathF.Sin(time * 1.3f + i) * 0.15f;
                p = eye + new Vector3(Wrap(p.X - eye.X, span), Wrap(p.Y - eye.Y, span), Wrap(p.Z - eye.Z, span)) - new Vector3(reach);
                var r = right * flake;
                if (snow)
                {
                    var u = up * flake;
                    Vertex(p - r - u);
                    Vertex(p + r - u);
                    Vertex(p + r + u);
                    Vertex(p + r + u);
                    Vertex(p - r + u);
                    Vertex(p - r - u);
                }
                else
                {
                    var tail = p - streak;
                    Vertex(p - r);
                    Vertex(p + r);
                    Vertex(tail + r);
                    Vertex(tail + r);
                    Vertex(tail - r);
                    Vertex(p - r);
                }
            }
            Rlgl.End();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    static float Wrap(float value, float span) => value - MathF.Floor(value / span) * span;

    static uint Hash(uint x)
    {
        x ^= x >> 16;
        x *= 0x7feb352du;
        x ^= x >> 15;
        x *= 0x846ca68bu;
        x ^= x >> 16;
        return x;
    }

    /// <summary>A float in [0, 1) from a running hash.</summary>
    static float Unit(ref uint state)
    {
        state = Hash(state + 0x9E3779B9u);
        return (state >> 8) * (1f / 16777216f);
    }
}
