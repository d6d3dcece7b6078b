using System.Numerics;

namespace Sandline.Platform;

/// <summary>
/// A stored object from which copies are spawned. Every spawn builds a fresh object graph from
/// the template's data; nothing is shared between copies.
/// </summary>
public abstract class Template
{
    protected Template(string name) => Name = name;

    public string Name { get; }

    /// <summary>The placement stored with the template, used when a spawn gives none.</summary>
    public virtual Vector3 DefaultPosition { get; init; }

    public virtual Quaternion DefaultRotation { get; init; } = Quaternion.Identity;

    /// <summary>
    /// A local scale given to every later copy in place of the stored one. Games change it on
    /// the template itself (a muzzle flash drawn at a new size each shot), so it outlives copies.
    /// </summary>
    public Vector3? ScaleOverride { get; set; }

    /// <summary>
    /// Whether a removed copy may be put back and spawned again instead of building a new one.
    /// Level data makes every value afresh for each copy, so its copies can always be put back.
    /// </summary>
    public virtual bool CopiesReusable => true;

    /// <summary>Fills in <paramref name="root"/> (already named after the template): components, children, values.</summary>
    public abstract void Build(GameObject root);
}

/// <summary>A template written as code: the build action makes the copy's components and children.</summary>
public sealed class CodeTemplate : Template
{
    private readonly Action<GameObject> _build;

    public CodeTemplate(string name, Action<GameObject> build) : base(name) => _build = build;

    /// <summary>
    /// Build code may hand its copies lists or objects it shares with others, which putting a
    /// copy back would overwrite: its copies are reused only when it says they make all their own.
    /// </summary>
    public bool Reusable { get; init; }

    public override bool CopiesReusable => Reusable;

    public override void Build(GameObject root) => _build(root);
}
