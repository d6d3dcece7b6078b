using System.Numerics;

namespace Sandline.Platform.Levels;

/// <summary>A template read from a level file: every copy is a fresh object graph built from its data.</summary>
public sealed class DataTemplate : Template
{
    internal DataTemplate(string name, LevelNode node) : base(name) => Node = node;

    internal LevelNode Node { get; }

    internal ObjectBlueprint? Root { get; set; }

    // A spawn that gives no placement puts the copy where the file puts the template's root (a
    // hint at the top of the screen): the root's own position and rotation, else those of the
    // template it is built on, else the origin.
    public override Vector3 DefaultPosition => Root?.Position ?? Root?.Template?.DefaultPosition ?? Vector3.Zero;

    public override Quaternion DefaultRotation =>
        Root?.Rotation is { } rotation ? Transform.FromEulerDegrees(rotation) : Root?.Template?.DefaultRotation ?? Quaternion.Identity;

    /// <summary>While its file is read: a template that contains itself is an error, not a hang.</summary>
    internal bool Reading { get; set; }

    public override void Build(GameObject root)
    {
        // A template whose root is a copy of another (a menu on the kit's button list) builds that one first.
        Root!.Template?.Build(root);
        var context = new BuildContext(root.Scene, root);
        Root!.Apply(root, context);
        context.Finish();
    }

    /// <summary>A copy placed inside another build (a template within a scene or template).</summary>
    internal GameObject BuildCopy(Scene scene, GameObject? parent)
    {
        var go = scene.CreateObject(Name, parent);
        Build(go);
        return go;
    }
}
