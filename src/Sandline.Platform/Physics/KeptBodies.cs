using System.Reflection;
using System.Reflection.Emit;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace Sandline.Platform;

/// <summary>
/// Aether bodies and fixtures that left the world, kept to be handed out again instead of new
/// ones: a soldier that starts again (a reused copy or a new one) would otherwise make a body of
/// about 560 bytes and a fixture of about 710 per solid box. A kept one is first put back, field
/// by field, to what Aether's constructor gives (every field of a body but the fixture list it
/// owns, which is emptied; every field of a fixture but its copy of the shape and its proxy
/// slots, which are cleared), so the calls that follow (placing it, adding it to the world,
/// adding the fixture to its body) leave it as they leave a new one: the world sees the same
/// calls in the same order either way. A fixture's own copy of the shape is rewritten in place
/// as the copy of the shape it now serves: every field of that shape, and the items of its
/// vertex and normal lists (a box's centre on its body moves by a rounding with where the copy
/// stands, so a soldier's box is seldom the same shape twice).
/// </summary>
internal sealed class KeptBodies
{
    private const int MaxBodies = 128;
    private const int MaxFixtures = 256;

    private readonly Stack<Body> _bodies = new(MaxBodies);
    // The last fixture kept; a kept fixture's tag (which nothing reads while it is out of the
    // world, and which is put back to none with the rest) leads to the one kept before it, so
    // keeping one makes nothing.
    private Fixture? _lastFixture;
    private int _fixtureCount;

    /// <summary>Whether bodies and fixtures are kept at all (off, every one is new: how the reuse is proved).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>A body as Aether's constructor makes it, out of any world: a kept one put back, or a new one.</summary>
    public Body TakeBody()
    {
        if (_bodies.Count == 0)
        {
            return new Body();
        }
        var body = _bodies.Pop();
        Fresh.PutBack(body);
        return body;
    }

    /// <summary>Keeps a body that has left the world (its fixtures, if any, are kept or dropped on their own).</summary>
    public void KeepBody(Body body)
    {
        if (Enabled && body.World is null && _bodies.Count < MaxBodies)
        {
            _bodies.Push(body);
        }
    }

    /// <summary>A new fixture of <paramref name="shape"/> on the body, or a kept one put back as one and added as a new one would be.</summary>
    public Fixture AddFixture(Body body, PolygonShape shape)
    {
        if (_lastFixture is not { } fixture)
        {
            return body.CreateFixture(shape);
        }
        _lastFixture = fixture.Tag as Fixture;
        _fixtureCount--;
        Fresh.PutBack(fixture, shape);
        body.Add(fixture);
        return fixture;
    }

    /// <summary>Keeps a box's fixture that has left the world with its body, or left its body.</summary>
    public void KeepFixture(Fixture fixture)
    {
        if (!Enabled || _fixtureCount >= MaxFixtures || fixture.Body is { World: not null } || fixture.Shape is not PolygonShape)
        {
            return;
        }
        fixture.Tag = _lastFixture;
        _lastFixture = fixture;
        _fixtureCount++;
    }

    public void Clear()
    {
        _bodies.Clear();
        _lastFixture = null;
        _fixtureCount = 0;
    }

    // What a new body and a fixture hold is read, and the calls that put them back compiled, when
    // the first world is made (a scene load), not at the first body handed out again in play.
    static KeptBodies() => Fresh.Prepare();

    /// <summary>What a new body and a new fixture hold, and the compiled calls that put them back.</summary>
    private static class Fresh
    {
        private static readonly FieldWriter.WriteAll WriteBody;
        private static readonly object?[] BodyValues;
        private static readonly FieldWriter.WriteAll WriteFixture;
        private static readonly object?[] FixtureValues;
        private static readonly Action<Body> EmptyFixtureList;
        private static readonly Action<PolygonShape, PolygonShape> CopyShape;

        static Fresh()
        {
            var body = new Body();
            (WriteBody, BodyValues) = Writer(body, nameof(Body.FixtureList));
            var fixture = new Fixture(new PolygonShape(nkast.Aether.Physics2D.Common.PolygonTools.CreateRectangle(0.5f, 0.5f), 1f));
            (WriteFixture, FixtureValues) = Writer(fixture, "<Shape>k__BackingField", "<Proxies>k__BackingField");
            EmptyFixtureList = EmptyList(body.FixtureList);
            CopyShape = ShapeCopier();
        }

        public static void Prepare()
        {
        }

        public static void PutBack(Body body)
        {
            WriteBody(body, BodyValues);
            EmptyFixtureList(body);
        }

        public static void PutBack(Fixture fixture, PolygonShape shape)
        {
            WriteFixture(fixture, FixtureValues);
            Array.Clear(fixture.Proxies);
            CopyShape((PolygonShape)fixture.Shape, shape);
        }

        private static (FieldWriter.WriteAll, object?[]) Writer(object fresh, params string[] owned)
        {
            var fields = new List<FieldInfo>();
            for (var t = fresh.GetType(); t is not null && t != typeof(object); t = t.BaseType)
            {
                foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (Array.IndexOf(owned, field.Name) < 0)
                    {
                        fields.Add(field);
                    }
                }
            }
            var all = fields.ToArray();
            return (FieldWriter.For(fresh.GetType(), all), all.Select(f => f.GetValue(fresh)).ToArray());
        }

        // What a fixture's copy of a shape holds, written over the copy it has: every field of the
        // shape but its vertex and normal lists, which are its own and get the shape's items.
        private static Action<PolygonShape, PolygonShape> ShapeCopier()
        {
            var method = new DynamicMethod("Copy shape", null, [typeof(PolygonShape), typeof(PolygonShape)], typeof(KeptBodies).Module, skipVisibility: true);
            var il = method.GetILGenerator();
            var clear = typeof(List<nkast.Aether.Physics2D.Common.Vector2>).GetMethod(nameof(List<int>.Clear))!;
            var addRange = typeof(List<nkast.Aether.Physics2D.Common.Vector2>).GetMethod(nameof(List<int>.AddRange))!;
            for (var t = typeof(PolygonShape); t is not null && t != typeof(object); t = t.BaseType)
            {
                foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (field.FieldType == typeof(nkast.Aether.Physics2D.Common.Vertices))
                    {
                        // target.list.Clear(); target.list.AddRange(source.list);
                        il.Emit(OpCodes.Ldarg_0);
                        il.Emit(OpCodes.Ldfld, field);
                        il.Emit(OpCodes.Callvirt, clear);
                        il.Emit(OpCodes.Ldarg_0);
                        il.Emit(OpCodes.Ldfld, field);
                        il.Emit(OpCodes.Ldarg_1);
                        il.Emit(OpCodes.Ldfld, field);
                        il.Emit(OpCodes.Callvirt, addRange);
                        continue;
                    }
                    if (!field.FieldType.IsValueType)
                    {
                        throw new NotSupportedException($"A shape's {field.Name} is not a value or a vertex list: a kept fixture cannot be put back as a copy.");
                    }
                    il.Emit(OpCodes.Ldarg_0);
                    il.Emit(OpCodes.Ldarg_1);
                    il.Emit(OpCodes.Ldfld, field);
                    il.Emit(OpCodes.Stfld, field);
                }
            }
            il.Emit(OpCodes.Ret);
            return method.CreateDelegate<Action<PolygonShape, PolygonShape>>();
        }

        // A body's fixture list is its own (it points back at the body): emptied, and its
        // change count put back to a new list's, rather than replaced.
        private static Action<Body> EmptyList(FixtureCollection fresh)
        {
            const BindingFlags Flags = BindingFlags.Instance | BindingFlags.NonPublic;
            var listField = typeof(FixtureCollection).GetField("_list", Flags)!;
            var stampField = typeof(FixtureCollection).GetField("_generationStamp", Flags)!;
            var collectionField = typeof(Body).GetField(nameof(Body.FixtureList))!;
            var method = new DynamicMethod("Empty fixture list", null, [typeof(Body)], typeof(KeptBodies).Module, skipVisibility: true);
            var il = method.GetILGenerator();
            il.Emit(OpCodes.Ldarg_0);
            il.Emit(OpCodes.Ldfld, collectionField);
            il.Emit(OpCodes.Ldfld, listField);
            il.Emit(OpCodes.Callvirt, listField.FieldType.GetMethod(nameof(List<Fixture>.Clear))!);
            il.Emit(OpCodes.Ldarg_0);
            il.Emit(OpCodes.Ldfld, collectionField);
            il.Emit(OpCodes.Ldc_I4, (int)stampField.GetValue(fresh)!);
            il.Emit(OpCodes.Stfld, stampField);
            il.Emit(OpCodes.Ret);
            return method.CreateDelegate<Action<Body>>();
        }
    }
}
