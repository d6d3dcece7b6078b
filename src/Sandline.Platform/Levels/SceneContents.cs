namespace Sandline.Platform.Levels;

/// <summary>
/// Everything a read scene will hold, template copies and overrides included: the names of its
/// objects and every component written for them, with the path to name in an error.
/// </summary>
internal sealed class SceneContents
{
    public SceneContents(IReadOnlyList<ObjectBlueprint> roots, IEnumerable<OverrideBlueprint> overrides)
    {
        foreach (var root in roots)
        {
            Gather(root);
        }
        Components.AddRange(overrides.Where(o => o.Component is not null).Select(o => (o.Component!, o.At!.Text)));
    }

    public HashSet<string> Names { get; } = new(StringComparer.Ordinal);

    public List<(ComponentBlueprint Component, string ObjectPath)> Components { get; } = new();

    private void Gather(ObjectBlueprint blueprint)
    {
        Names.Add(blueprint.Name);
        for (var template = blueprint.Template; template?.Root is { } root; template = root.Template)
        {
            Components.AddRange(root.Components.Select(c => (c, $"{template.Name} (in {blueprint.Path})")));
            Components.AddRange(root.Overrides.Where(o => o.Component is not null).Select(o => (o.Component!, blueprint.Path)));
        }
        Components.AddRange(blueprint.Components.Select(c => (c, blueprint.Path)));
        Components.AddRange(blueprint.Overrides.Where(o => o.Component is not null).Select(o => (o.Component!, blueprint.Path)));
        foreach (var child in blueprint.BuiltChildren)
        {
            Gather(child);
        }
    }
}
