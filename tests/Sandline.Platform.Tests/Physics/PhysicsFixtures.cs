/*
 * Builds the ground, bodies and boxes that the physics tests share. Each helper adds its object to
 * the given scene, so it is called while a scene is being loaded, and returns the piece the caller
 * goes on with: the object, the body or the collider.
 */
using System.Numerics;
using Sandline.Platform;

namespace Sandline.Platform.Tests;

internal static class PhysicsFixtures
{
    /// <summary>A long static ground box whose top is at y = 0.</summary>
    public static GameObject Ground(Scene scene, float width = 100f)
    {
        var ground = scene.CreateObject("Ground");
        ground.Tag = "Ground";
        // Half the height of 1 below zero puts the top at y = 0.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider2D>().Size = new Vector2(width, 1f);
        return ground;
    }

    /// <summary>
    /// Rotation is frozen here, so a test that wants spin must clear FreezeRotation itself. The
    /// collider is reached through GetComponent on the returned body.
    /// </summary>
    public static Rigidbody2D Body(Scene scene, string name, Vector2 position, Vector2 size, bool trigger = false,
        RigidbodyType2D type = RigidbodyType2D.Dynamic, float gravityScale = 1f)
    {
        var go = scene.CreateObject(name);
        go.Transform.Position = new Vector3(position, 0f);
        var rb = go.AddComponent<Rigidbody2D>();
        rb.BodyType = type;
        rb.GravityScale = gravityScale;
        rb.FreezeRotation = true;
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.IsTrigger = trigger;
        return rb;
    }

    /// <summary>A static trigger or solid box without a body.</summary>
    public static BoxCollider2D Box(Scene scene, string name, Vector2 position, Vector2 size, bool trigger)
    {
        var go = scene.CreateObject(name);
        go.Transform.Position = new Vector3(position, 0f);
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }
}
