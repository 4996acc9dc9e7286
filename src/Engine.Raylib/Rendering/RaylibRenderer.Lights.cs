using System.Numerics;
using PocketCircuit.Engine.Rendering;

namespace PocketCircuit.Engine.Raylib.Rendering;

public sealed partial class RaylibRenderer
{
    readonly Vector4[] lightPositions = new Vector4[LitShader.MaxPointLights];
    readonly Vector3[] lightColors = new Vector3[LitShader.MaxPointLights];
    readonly float[] lightScores = new float[LitShader.MaxPointLights];

    /// <summary>
    /// Gathers the point lights nearest this camera (by distance to the light's reach), at most the quality level's
    /// count, into the light arrays; lights whose reach ends beyond the draw distance are left out. Returns the count.
    /// </summary>
    int GatherPointLights(Vector3 cameraPosition, QualityLevel quality, float drawDistance)
    {
        var lights = registry!.PointLights;
        var cap = Math.Min(quality.PointLights, LitShader.MaxPointLights);
        var count = 0;
        for (var i = 0; i < lights.Count && cap > 0; i++)
        {
            var light = lights[i];
            var position = light.Transform.Position;
            var score = Vector3.Distance(position, cameraPosition) - light.Range;
            if (score > drawDistance) continue;
            if (count == cap && score >= lightScores[count - 1]) continue;
            // Insertion into the short sorted list, dropping the farthest when full.
            var at = count < cap ? count++ : count - 1;
            while (at > 0 && lightScores[at - 1] > score)
            {
                lightScores[at] = lightScores[at - 1];
                lightPositions[at] = lightPositions[at - 1];
                lightColors[at] = lightColors[at - 1];
                at--;
            }
            lightScores[at] = score;
            lightPositions[at] = new Vector4(position, MathF.Max(light.Range, 0.01f));
            var c = light.Color;
            lightColors[at] = new Vector3(c.R, c.G, c.B) * (light.Intensity / 255f);
        }
        return count;
    }

    /// <summary>Picks the shader variant for this view (the one with point lights only when it has some) and sets its scene.</summary>
    void UseShaderFor(Vector3 cameraPosition, RenderSettings settings, QualityLevel quality, float drawDistance)
    {
        var count = GatherPointLights(cameraPosition, quality, drawDistance);
        shader = count > 0 && litShader.IsValid ? litShader : plainShader;
        if (!shader.IsValid) return;
        rlMaterial.Shader = shader.Shader;
        shader.SetScene(settings, cameraPosition, drawDistance);
        shader.SetPointLights(lightPositions.AsSpan(0, count), lightColors.AsSpan(0, count));
    }
}
