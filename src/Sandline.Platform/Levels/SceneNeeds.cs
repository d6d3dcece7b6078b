/*
 * Refuses a scene that lacks objects its own components call for: each distinct component type in
 * the gathered contents is asked for its declared needs, and the first enum value that no written
 * component supplies ends the load with an error.
 */
using System.Reflection;

namespace Sandline.Platform.Levels;

/// <summary>The checks of <see cref="NeedsInSceneAttribute"/>: what a scene must hold because of what else it holds.</summary>
internal static class SceneNeeds
{
    public static void Check(string sceneName, LevelNode file, SceneContents contents)
    {
        var types = contents.Components.Select(c => c.Component.Type).Distinct().ToList();
        foreach (var holder in types)
        {
            foreach (var need in holder.GetCustomAttributes<NeedsInSceneAttribute>())
            {
                var field = need.Component.GetField(need.Field, BindingFlags.Public | BindingFlags.Instance);
                if (field is null || !field.FieldType.IsEnum)
                {
                    throw new InvalidOperationException($"{holder.Name}: {need.Component.Name}.{need.Field} is not a public enum field");
                }
                // Only values written in level data count, so a field left at its default supplies
                // nothing. Deferred values are left out because they refer to objects, and no
                // build context exists here.
                var present = contents.Components
                    .Where(c => c.Component.Type == need.Component)
                    .SelectMany(c => c.Component.Values.Where(v => v.Member == field && !v.Value.Deferred).Select(v => v.Value.Make(null!)))
                    .ToHashSet();
                foreach (var value in Enum.GetValues(field.FieldType))
                {
                    // Boxed enums are equal only when both type and value match. If the enum has
                    // Left and Right and only Left is written, Right throws.
                    if (!present.Contains(value))
                    {
                        throw new LevelLoadException(file.Where, null, need.Component.Name,
                            $"the scene \"{sceneName}\" holds a {holder.Name} but no {need.Component.Name} with {need.Field} {value}: it needs one for each of {string.Join(", ", Enum.GetNames(field.FieldType))}");
                    }
                }
            }
        }
    }
}
