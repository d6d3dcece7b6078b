using System.Numerics;
using System.Runtime.CompilerServices;
using Sandline.Platform;

namespace Sandline.Game;

/// <summary>
/// The scale a muzzle-flash template gives its next copy. Soldiers rescale the template itself
/// after every volley, so a flash takes the scale the previous volley (of any soldier) picked;
/// a template never rescaled keeps the scale of its own data.
/// </summary>
internal static class MuzzleFlashScale
{
    private static readonly ConditionalWeakTable<Template, StrongBox<Vector3>> Scales = new();

    public static void Set(Template template, Vector3 scale) =>
        Scales.AddOrUpdate(template, new StrongBox<Vector3>(scale));

    public static Vector3? Of(Template template) =>
        Scales.TryGetValue(template, out var box) ? box.Value : null;

    /// <summary>A copy of <paramref name="template"/> with the template's current scale.</summary>
    public static GameObject Spawn(Scene scene, Template template, Vector3 position, Quaternion rotation)
    {
        var copy = scene.Instantiate(template, position, rotation);
        if (Of(template) is { } scale)
        {
            copy.Transform.LocalScale = scale;
        }
        return copy;
    }
}
