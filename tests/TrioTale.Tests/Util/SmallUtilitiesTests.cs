/*
 * Covers small helpers: rounding, seeded and curve-weighted random numbers, text-backed vector
 * records, box fitting around sprites and the sprite colour effect. Tests that need nodes or the
 * shared generator build a TestWorld and dispose it at the end. The box tests assemble node trees,
 * partly through the Sprite helper, and compare the fitted collider with extents worked out by
 * hand.
 */
using System.Numerics;
using TrioTale.Engine;
using TrioTale.Engine.Rendering;
using TrioTale.Util;

namespace TrioTale.Tests.Util;

public class SmallUtilitiesTests
{
    /// <summary>
    /// Halves go towards positive infinity, so 2.5 gives 3 but -2.5 gives -2. Math.Round would not
    /// fit: its default turns 2.5 into 2, and rounding away from zero turns -2.5 into -3.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 3)]
    [InlineData(-2.5f, -2)]
    [InlineData(2.49f, 2)]
    [InlineData(-2.51f, -3)]
    [InlineData(0.5f, 1)]
    [InlineData(-0.5f, 0)]
    [InlineData(0f, 0)]
    [InlineData(7f, 7)]
    public void FloatToInt_rounds_halves_up(float input, int expected)
    {
        Assert.Equal(expected, CustomMathUtilities.FloatToInt(input));
    }

    [Fact]
    public void GetRandomNumber_reseeds_the_shared_generator_for_every_later_draw()
    {
        using var world = new TestWorld();
        var reference = new Random(2024);

        int first = CustomMathUtilities.GetRandomNumber(2024, 10, 20);

        Assert.Equal(reference.Next(10, 20), first);
        // The second draws match only if GetRandomNumber left the engine's generator seeded with
        // 2024 and took exactly one number from it.
        Assert.Equal(reference.Next(0, 1000), world.Engine.Device.Range(0, 1000));
    }

    [Fact]
    public void CurveWeightedRandom_samples_the_curve_on_the_unit_interval()
    {
        using var world = new TestWorld();
        for (int i = 0; i < 200; i++)
        {
            // For t from 0 to 1 this curve runs from 10 to 15, so a sample taken outside the unit
            // interval would fall out of range.
            float v = CustomMathUtilities.CurveWeightedRandom(t => 10f + t * 5f);
            Assert.InRange(v, 10f, 15f);
        }
        // A missing curve yields 0 rather than an exception.
        Assert.Equal(0f, CustomMathUtilities.CurveWeightedRandom(null));
    }

    [Fact]
    public void Vector_records_read_and_print_their_values()
    {
        var v2 = new Vector2Record(3, -4);
        Assert.Equal(new Vector2(3, -4), v2.GetVector());
        Assert.Equal("x =3   y =-4", v2.ToString());

        var v3 = new Vector3Record("1.5", "-2", "oops");
        // "oops" is not a number, so that component reads as 0, while ToString still shows the
        // stored text.
        Assert.Equal(new Vector3(1.5f, -2f, 0f), v3.GetVector());
        Assert.Equal("x =1.5   y =-2   z = oops", v3.ToString());
        // Assigning the numeric Z rewrites the text field z, which replaces the unreadable value.
        v3.Z = 0.25f;
        Assert.Equal("0.25", v3.z);
    }

    /// <summary>
    /// The position is set before the parent; the boxes expected below count on it staying local to
    /// that parent.
    /// </summary>
    private static Node Sprite(Node parent, Vector3 local, Vector2 size)
    {
        var node = new Node("sprite", parent.Engine) { LocalPosition = local };
        node.SetParent(parent);
        node.AddComponent<SpriteRenderer>().Size = size;
        return node;
    }

    [Fact]
    public void A_tree_without_sprites_gets_a_zero_box_at_its_origin_and_keeps_its_place()
    {
        using var world = new TestWorld();
        var target = new Node("target", world.Engine) { LocalPosition = new Vector3(3f, 4f, 0f), LocalRotation = 30f };
        new Node("child", world.Engine).SetParent(target);

        BoxCollider2D box = BoxColliderByMesh.CreateOrAdjustBoxCollider(target);

        Assert.Equal(Vector2.Zero, box.Center);
        Assert.Equal(Vector2.Zero, box.Size);
        Assert.Equal(new Vector3(3f, 4f, 0f), target.Position);
        Assert.Equal(30f, target.LocalRotation);
    }

    [Fact]
    public void Successive_fits_of_different_trees_do_not_influence_each_other()
    {
        using var world = new TestWorld();
        // The root is moved and turned on purpose: the box is expected in the root's own space, so
        // neither may affect it.
        var big = new Node("big", world.Engine) { LocalPosition = new Vector3(10f, 0f, 0f), LocalRotation = 45f };
        Sprite(big, new Vector3(-4f, 0f, 0f), new Vector2(2f, 2f));
        // The first sprite spans x -4±1 and y 0±1, this one x 6±1 and y 1±2. Together they give a
        // 12 by 4 box centred on (1, 1).
        Sprite(big, new Vector3(6f, 1f, 0f), new Vector2(2f, 4f));
        var small = new Node("small", world.Engine);
        Node child = Sprite(small, new Vector3(2f, 0f, 0f), new Vector2(1f, 1f));
        // Parented to child, not to small, so its offset adds up to (2, 1) in small's space; the
        // fit has to include grandchildren.
        Sprite(child, new Vector3(0f, 1f, 0f), new Vector2(1f, 1f));

        BoxCollider2D bigBox = BoxColliderByMesh.CreateOrAdjustBoxCollider(big);
        BoxCollider2D smallBox = BoxColliderByMesh.CreateOrAdjustBoxCollider(small);

        // big: x from -5 to 7, y from -1 to 3
        Assert.Equal(new Vector2(1f, 1f), bigBox.Center);
        Assert.Equal(new Vector2(12f, 4f), bigBox.Size);
        Assert.Equal(10f, big.Position.X, 4);
        Assert.Equal(45f, big.LocalRotation);
        // small: x from 1.5 to 2.5, y from -0.5 to 1.5
        Assert.Equal(new Vector2(2f, 0.5f), smallBox.Center);
        Assert.Equal(new Vector2(1f, 2f), smallBox.Size);

        // a second fit adjusts the same box
        Assert.Same(smallBox, BoxColliderByMesh.CreateOrAdjustBoxCollider(small));
    }

    [Fact]
    public void Colour_shift_applies_alpha_to_the_sprite_and_keeps_the_other_parameters()
    {
        using var world = new TestWorld();
        var node = new Node("fx", world.Engine);
        SpriteRenderer renderer = node.AddComponent<SpriteRenderer>();
        renderer.Color = new Color(1f, 0.5f, 0.25f, 1f);

        PeakFxColorChange fx = node.AddComponent<PeakFxColorChange>();
        Assert.Same(renderer, fx.CurrentSpriteRenderer);
        PeakFxMaterial material = fx.Material!;
        Assert.Equal(0f, material._Alpha);
        Assert.Equal(360f, material._HueShift);

        fx.Alpha = 0.25f;
        fx.Saturation = 0.5f;
        // The new settings are expected on the sprite and the material after this call, so it must
        // follow the assignments.
        fx.CallUpdate();

        Assert.Same(material, fx.Material);
        Assert.Equal(new Color(1f, 0.5f, 0.25f, 0.25f), renderer.Color);
        // The material holds the complement of the effect's alpha: 1 - 0.25 = 0.75. The sprite
        // colour gets 0.25 itself.
        Assert.Equal(0.75f, material._Alpha);
        Assert.Equal(0.5f, material._Sat);
        Assert.Equal(1f, material._Tolerance);
        Assert.Equal(1f, material._Val);

        // With no SpriteRenderer on the node there is nothing to attach a material to, and it
        // stays null.
        var bare = new Node("bare", world.Engine).AddComponent<PeakFxColorChange>();
        Assert.Null(bare.Material);
    }
}
