/*
 * Casts rays through the 2D physics of a TestWorld and checks which collider comes back. A zero
 * direction tests a single point, while a unit direction looks for the nearest collider within the
 * given length.
 */
using System.Numerics;
using Engine.Physics2D;
using Engine.Rendering;

namespace Engine.Tests.Physics2D;

public class RaycastTests
{
    [Theory]
    [InlineData(0.4f, 0.2f, "brick")]
    [InlineData(1.6f, 0f, null)]
    [InlineData(-0.5f, 0.5f, "brick")]
    public void A_point_cast_finds_the_collider_fitted_to_the_sprite_under_the_point(float x, float y, string? expected)
    {
        var test = new TestWorld();
        var brick = test.World.CreateObject("brick");
        brick.Transform.Position = new Vector3(0.5f, 0, 0);
        // At 100 pixels per unit the sprite is 2 by 1 units, so around x = 0.5 the box spans x
        // from -0.5 to 1.5 and y from -0.5 to 0.5. The point (-0.5, 0.5) is its corner and still
        // counts as a hit; x = 1.6 misses.
        brick.AddComponent(new SpriteComponent { Sprite = new Sprite("b", 200, 100, 100) });
        brick.AddComponent(new BoxCollider());

        var hit = test.World.Physics2D.Raycast(new Vector2(x, y), Vector2.Zero, 100f);

        Assert.Equal(expected, hit.Collider?.SceneObject.Name);
    }

    [Fact]
    public void A_directed_ray_returns_the_nearest_collider_within_its_length_and_skips_destroyed_ones()
    {
        var test = new TestWorld();
        BoxCollider At(string name, float x)
        {
            var obj = test.World.CreateObject(name);
            obj.Transform.Position = new Vector3(x, 0, 0);
            return obj.AddComponent(new BoxCollider().WithSize(Vector2.One));
        }
        var near = At("near", 3);
        At("far", 6);

        Assert.Equal("near", test.World.Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 10).Collider?.SceneObject.Name);
        // The near box starts at 3 - 0.5 = 2.5, beyond a ray of length 2.
        Assert.False(test.World.Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 2).Hit);

        test.World.Destroy(near.SceneObject);
        test.Step();
        var hit = test.World.Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 10);
        Assert.Equal("far", hit.Collider?.SceneObject.Name);
        // Distance is measured to the surface, not the centre: 6 - 0.5 = 5.5.
        Assert.Equal(5.5f, hit.Distance, 4);
    }
}
