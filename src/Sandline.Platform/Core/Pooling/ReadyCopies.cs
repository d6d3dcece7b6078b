using System.Collections;
using System.Reflection;
using Sandline.Platform.Levels;

namespace Sandline.Platform;

/// <summary>
/// Copies built ahead of play. A scene's pools only hold copies that were spawned and removed,
/// so every time more copies of a template are alive at once than ever before, a spawn builds a
/// new one: in steady play that was most of the garbage left. At load, the scene builds a few
/// copies of every level-data template its objects can spawn and takes them out of every list
/// again before any creation call, so nothing can see them: not the tag and name lookups, the
/// step lists, the physics, nor the order of what is made. A spawn takes one only when no removed
/// copy is waiting, and puts it in play exactly as it puts back a reused copy.
/// </summary>
public sealed partial class Scene
{
    /// <summary>
    /// Copies kept ready per template: the most copies of one template alive at once that the
    /// autoplayer reaches in any shipped scene or level is five.
    /// </summary>
    public const int ReadyCopiesPerTemplate = 6;

    private readonly Dictionary<Template, Stack<CopyRecord>> _ready = new();

    /// <summary>How many ready copies of <paramref name="template"/> wait unseen.</summary>
    public int ReadyCopies(Template template) => _ready.TryGetValue(template, out var ready) ? ready.Count : 0;

    /// <summary>
    /// Builds <paramref name="copies"/> ready copies of every level-data template that the
    /// scene's components refer to (a gun's bullet, a wave's enemies), and of those that the ready
    /// copies refer to in turn (the bullet's impact), so steady play spawns without building;
    /// prepares the calls of their animation events; and makes the routine lists of the objects
    /// that may start routines.
    /// </summary>
    public void KeepCopiesReady(int copies = ReadyCopiesPerTemplate)
    {
        var fields = new Dictionary<Type, FieldInfo[]>();
        var found = new List<Template>();
        var seen = new HashSet<Template>();
        foreach (var go in _objects)
        {
            MakeRoutineList(go);
            foreach (var component in go.ComponentList)
            {
                Visit(component);
            }
        }
        for (var i = 0; i < found.Count; i++)
        {
            if (KeepReadyCore(found[i], copies) is { } sample)
            {
                foreach (var component in sample.Components)
                {
                    Visit(component);
                }
            }
        }

        void Visit(Component component)
        {
            TemplatesOf(component, component.GetType().Assembly, found, seen, fields, depth: 0);
            (component as Animator)?.PrepareEvents();
        }
    }

    /// <summary>
    /// Builds ready copies of <paramref name="template"/> until <paramref name="copies"/> wait;
    /// none when its copies cannot be reused.
    /// </summary>
    public void KeepReady(Template template, int copies)
    {
        ArgumentNullException.ThrowIfNull(template);
        KeepReadyCore(template, copies);
    }

    private CopyRecord? KeepReadyCore(Template template, int copies)
    {
        if (!template.CopiesReusable)
        {
            return null;
        }
        if (!_ready.TryGetValue(template, out var ready))
        {
            ready = new Stack<CopyRecord>();
            _ready[template] = ready;
        }
        while (ready.Count < copies && BuildReady(template) is { } record)
        {
            foreach (var go in record.Objects)
            {
                MakeRoutineList(go);
                Indexes.ShareName(go.Name);
            }
            Physics.PrepareBodies(record.Components);
            ready.Push(record);
        }
        // The pool its removed copies wait in, made now rather than at the first removal in play.
        if (ready.Count > 0 && !_pools.ContainsKey(template))
        {
            _pools[template] = new Queue<CopyRecord>(copies);
        }
        return ready.Count > 0 ? ready.Peek() : null;
    }

    /// <summary>
    /// An object holds its routines in a list made with the first one. An object with a
    /// component of the game's own (only those start routines) gets it at load instead: a soldier
    /// of the level, or a ready copy, that first starts in play then starts its routines without
    /// making it.
    /// </summary>
    private static void MakeRoutineList(GameObject go)
    {
        if (go.Routines is not null)
        {
            return;
        }
        foreach (var component in go.ComponentList)
        {
            if (component.GetType().Assembly != typeof(Component).Assembly)
            {
                go.Routines = new List<Routine>(4);
                return;
            }
        }
    }

    private CopyRecord? TakeReady(Template template) =>
        _ready.TryGetValue(template, out var ready) && ready.Count > 0 ? ready.Pop() : null;

    /// <summary>One copy built and at once withdrawn; null (and nothing kept) when its copies cannot be reused.</summary>
    private CopyRecord? BuildReady(Template template)
    {
        var firstObject = _objects.Count;
        var firstComponent = Lifecycle.PendingCreate.Count;
        Lifecycle.BeginConstruction();
        GameObject root;
        try
        {
            root = Build(template, null);
        }
        finally
        {
            Withdraw(firstObject, firstComponent);
            Lifecycle.EndConstruction();
        }
        return root.Copy;
    }

    /// <summary>Takes what was made since the given counts out of every list, as if it had never been made.</summary>
    private void Withdraw(int firstObject, int firstComponent)
    {
        for (var i = _objects.Count - 1; i >= firstObject; i--)
        {
            var go = _objects[i];
            if (_byTag.TryGetValue(go.Tag, out var tagged) && tagged.LastIndexOf(go) is var at and >= 0)
            {
                tagged.RemoveAt(at);
            }
            Indexes.RemoveName(go, go.Name);
        }
        _objects.RemoveRange(firstObject, _objects.Count - firstObject);
        var pending = Lifecycle.PendingCreate;
        for (var i = pending.Count - 1; i >= firstComponent; i--)
        {
            Indexes.Withdraw(pending[i]);
        }
        pending.RemoveRange(firstComponent, pending.Count - firstComponent);
    }

    /// <summary>
    /// The level-data templates a component (or a record of the game's own that it holds, such
    /// as a wave) keeps in its fields, alone or in lists.
    /// </summary>
    private static void TemplatesOf(object owner, Assembly game, List<Template> found, HashSet<Template> seen,
        Dictionary<Type, FieldInfo[]> fields, int depth)
    {
        foreach (var field in FieldsOf(owner.GetType(), fields))
        {
            switch (field.GetValue(owner))
            {
                case DataTemplate template:
                    if (seen.Add(template))
                    {
                        found.Add(template);
                    }
                    break;
                case IEnumerable items and not string:
                    foreach (var item in items)
                    {
                        if (item is DataTemplate listed)
                        {
                            if (seen.Add(listed))
                            {
                                found.Add(listed);
                            }
                        }
                        else if (depth == 0 && item is not null && item.GetType() is { IsClass: true } type && type.Assembly == game
                            && item is not Component and not GameObject)
                        {
                            TemplatesOf(item, game, found, seen, fields, depth + 1);
                        }
                    }
                    break;
            }
        }
    }

    /// <summary>The instance fields of a type and its bases that can hold a template or a list.</summary>
    private static FieldInfo[] FieldsOf(Type type, Dictionary<Type, FieldInfo[]> known)
    {
        if (known.TryGetValue(type, out var cached))
        {
            return cached;
        }
        var list = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(object) && t != typeof(Component); t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var fieldType = field.FieldType;
                if (typeof(Template).IsAssignableFrom(fieldType)
                    || (fieldType != typeof(string) && typeof(IEnumerable).IsAssignableFrom(fieldType) && !fieldType.IsPrimitive))
                {
                    list.Add(field);
                }
            }
        }
        var all = list.ToArray();
        known[type] = all;
        return all;
    }
}
