using Sandline.Platform;
using Sandline.Platform.Levels;

namespace Sandline.Platform.Tests;

/// <summary>The tags the fixture level files may use, besides the engine's own.</summary>
[TagList]
public static class FixtureTags
{
    public const string Player = "Player";
    public const string Bullet = "Bullet";
}

/// <summary>A gun-like component with the kinds of fields level files fill.</summary>
public sealed class Turret : Component
{
    [Above(0)]
    public float rate = 1f;

    [RequiredInLevel]
    public Template? bullet;

    public Transform? muzzle;

    [AtLeast(1)]
    public List<Transform> points = new();

    public Rigidbody2D? body;

    public Wave[] waves = [];

    public SoundClip? shot;

    public Color tint = Color.White;

    public int fired;

    public void Fire() => fired++;

    public void Say(string text) => said.Add(text);

    public void Travel([SceneName] string scene) => said.Add("travel:" + scene);

    /// <summary>An object the turret would look up by name while it runs.</summary>
    [ObjectName]
    public string? watch;

    public List<string> said = new();
}

/// <summary>A record inside a field.</summary>
public sealed class Wave
{
    public string name = "";

    [Above(0)]
    public int count;

    [RequiredInLevel]
    public Template? enemy;
}
