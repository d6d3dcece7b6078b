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
/// calls in the same order either way. A fixture is only handed out for the very shape it was
/// copied from, so its own copy of the shape is the one a new fixture would make.
/// </summary>
internal sealed class KeptBodies
{
    private const int MaxBodies = 128;
    private const int MaxFixtures = 256;

    private readonly Stack<Body> _bodies = new(MaxBodies);
    // The last fixture kept for each shape; a kept fixture's tag (which nothing reads while it is
    // out of the world, and which is put back to none with the rest) leads to the one kept before
    // it, so keeping one makes nothing. As many shapes as the world's table holds at once.
    private readonly Dictionary<PolygonShape, Fixture> _fixtures = new(256, ReferenceEqualityComparer.Instance);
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

    /// <summary>A new fixture of <paramref name="shape"/> on the body, or a kept one put back and added as a new one would be.</summary>
    public Fixture AddFixture(Body body, PolygonShape shape)
    {
        if (!_fixtures.TryGetValue(shape, out var fixture))
        {
            return body.CreateFixture(shape);
        }
        if (fixture.Tag is Fixture next)
        {
            _fixtures[shape] = next;
        }
        else
        {
            _fixtures.Remove(shape);
        }
        _fixtureCount--;
        Fresh.PutBack(fixture);
        body.Add(fixture);
        return fixture;
    }

    /// <summary>Keeps a fixture made from <paramref name="shape"/> that has left the world with its body, or left its body.</summary>
    public void KeepFixture(Fixture fixture, PolygonShape? shape)
    {
        if (!Enabled || shape is null || _fixtureCount >= MaxFixtures || fixture.Body is { World: not null })
        {
            return;
        }
        fixture.Tag = _fixtures.GetValueOrDefault(shape);
        _fixtures[shape] = fixture;
        _fixtureCount++;
    }

    /// <summary>Drops the fixtures kept for shapes that will not be handed out again.</summary>
    public void ForgetFixtures()
    {
        _fixtures.Clear();
        _fixtureCount = 0;
    }

    public void Clear()
    {
        _bodies.Clear();
        ForgetFixtures();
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

        static Fresh()
        {
            var body = new Body();
            (WriteBody, BodyValues) = Writer(body, nameof(Body.FixtureList));
            var fixture = new Fixture(new PolygonShape(nkast.Aether.Physics2D.Common.PolygonTools.CreateRectangle(0.5f, 0.5f), 1f));
            (WriteFixture, FixtureValues) = Writer(fixture, "<Shape>k__BackingField", "<Proxies>k__BackingField");
            EmptyFixtureList = EmptyList(body.FixtureList);
        }

        public static void Prepare()
        {
        }

        public static void PutBack(Body body)
        {
            WriteBody(body, BodyValues);
            EmptyFixtureList(body);
        }

        public static void PutBack(Fixture fixture)
        {
            WriteFixture(fixture, FixtureValues);
            Array.Clear(fixture.Proxies);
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
