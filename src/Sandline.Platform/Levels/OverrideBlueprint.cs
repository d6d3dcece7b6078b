using System.Numerics;

namespace Sandline.Platform.Levels;

/// <summary>
/// One override of level data: what it lays over every object its path reaches inside a template
/// copy or a scene (a shell's objects included): a placement (position, rotation, scale, active)
/// and the field values and button calls of one of the object's components.
/// </summary>
internal sealed class OverrideBlueprint
{
    public OverrideBlueprint(LevelNode node, PathPattern? at)
    {
        Node = node;
        At = at;
    }

    public LevelNode Node { get; }

    /// <summary>Null for the copy's own root.</summary>
    public PathPattern? At { get; }

    public Vector3? Position { get; set; }

    public Vector3? Rotation { get; set; }

    public Vector3? Scale { get; set; }

    public bool? Active { get; set; }

    /// <summary>The component whose fields are set; null for a placement alone.</summary>
    public ComponentBlueprint? Component { get; set; }

    /// <summary>Lays the override over a template copy (paths start below <paramref name="copy"/>).</summary>
    public void ApplyInside(GameObject copy, BuildContext context)
    {
        if (At is null)
        {
            ApplyTo(copy, context);
            return;
        }
        if (At.IsPlain)
        {
            if (At.FindPlainBelow(copy) is { } one)
            {
                ApplyTo(one, context);
            }
            return;
        }
        foreach (var go in At.Match(copy.Children))
        {
            ApplyTo(go, context);
        }
    }

    /// <summary>Lays the override over a scene (paths start at its root objects).</summary>
    public void ApplyInScene(Scene scene, BuildContext context)
    {
        var roots = scene.Objects.Where(o => o.Parent is null && o.Exists).ToList();
        foreach (var go in At!.Match(roots))
        {
            ApplyTo(go, context);
        }
    }

    private void ApplyTo(GameObject go, BuildContext context)
    {
        if (Position is { } position)
        {
            go.Transform.LocalPosition = position;
        }
        if (Rotation is { } rotation)
        {
            go.Transform.LocalRotation = Transform.FromEulerDegrees(rotation);
        }
        if (Scale is { } scale)
        {
            go.Transform.LocalScale = scale;
        }
        if (Active is { } active)
        {
            // The object may wait for deactivation at the end of this build, or a template copy may have switched it off already.
            context.Deactivate.Remove(go);
            if (active)
            {
                go.SetActive(true);
            }
            else
            {
                context.Deactivate.Add(go);
            }
        }
        if (Component is { } component && go.ComponentList.FirstOrDefault(c => c.GetType() == component.Type) is { } target)
        {
            component.Assign(target, context);
        }
    }
}

/// <summary>What the paths of overrides start from: the root of a template copy, or the root objects of a scene.</summary>
internal sealed record OverrideTarget(string Describe, ObjectBlueprint? Root, IEnumerable<ObjectBlueprint> Firsts);
