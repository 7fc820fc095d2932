/*
 * Tests single puzzle pieces apart from whole puzzles: what they show for a state, how they fit
 * their cell, and how they move or reset over time. Piece builds a sprite-based piece with
 * numbered pictures, while the turning and scaling pieces are put together inside their own tests.
 * State changes are mostly checked at once; behaviour that depends on time needs the host to be
 * stepped first.
 */
using System.Numerics;
using Nightglass.Engine.Physics;
using Nightglass.Engine.Rendering;
using Nightglass.Engine.Testing;

namespace Nightglass.Game.Tests.Puzzles.Pieces;

public class PieceKindTests
{
    private static readonly Texture Art = new(240, 120);
    private readonly HeadlessHost h = new();

    // 240 × 120 pixels at 120 per unit: 2 × 1 units.
    private static Sprite Picture(string name)
    {
        var s = Sprite.Create(Art, new Rect(0, 0, 240, 120), new Vector2(0.5f, 0.5f), 120f);
        s.Name = name;
        return s;
    }

    /// <summary>
    /// Pictures are named s0, s1 and so on, so a test can tell from the name which one is shown.
    /// The renderer starts with a separate sprite named base, or with none when withSprite is
    /// false.
    /// </summary>
    private T Piece<T>(int pictures = 3, bool withSprite = true)
        where T : MiniGameSpriteStateItem, new()
    {
        var o = h.CreateObject("piece");
        var renderer = o.AddComponent<SpriteRenderer>();
        if (withSprite)
        {
            renderer.Sprite = Picture("base");
        }

        o.AddComponent<BoxCollider2D>();
        var piece = o.AddComponent<T>();
        piece.spriteRenderer = renderer;
        piece.sprites = Enumerable.Range(0, pictures).Select(i => (Sprite?)Picture("s" + i)).ToArray();
        return piece;
    }

    private MiniGameView View() => h.CreateObject("view").AddComponent<MiniGameView>();

    /// <summary>
    /// Three pictures make 0 to 2 the valid range; outside it s0 is shown, yet the state reads back
    /// unchanged. int.MinValue has no positive counterpart, so a lookup that relied on negating the
    /// number would fail on it.
    /// </summary>
    [Theory]
    [InlineData(1, "s1")]
    [InlineData(3, "s0")]
    [InlineData(-1, "s0")]
    [InlineData(int.MinValue, "s0")]
    public void A_state_without_a_picture_of_its_own_shows_the_first_and_is_still_reported(int id, string shown)
    {
        var piece = Piece<MiniGameKeycodeItem>();
        piece.SetCurrentStateId(id);
        Assert.Equal(shown, piece.spriteRenderer!.Sprite!.Name);
        Assert.Equal(id, piece.GetCurrentStateId());
    }

    [Fact]
    public void A_piece_with_no_pictures_or_no_sprite_takes_every_state_without_failing()
    {
        var empty = Piece<MiniGameSlotsItem>(pictures: 0, withSprite: false);
        empty.Setup(View(), new Vector2(1, 1), 0);
        empty.SetCurrentStateId(2);
        Assert.Equal(2, empty.GetCurrentStateId());
        // Without a sprite there is no picture size to divide the cell by, so the scale stays at
        // one.
        Assert.Equal(Vector3.One, empty.Transform.LocalScale);
    }

    [Fact]
    public void The_base_is_hidden_exactly_in_state_0_when_asked()
    {
        var piece = Piece<MiniGameKeycodeItem>();
        piece.hideBaseOnZeroState = true;
        piece.SetCurrentStateId(0);
        Assert.False(piece.spriteRenderer!.Enabled);
        // A nonzero state must switch the renderer on again, not merely leave it alone.
        piece.SetCurrentStateId(2);
        Assert.True(piece.spriteRenderer.Enabled);
    }

    [Fact]
    public void A_piece_scales_its_picture_and_collider_to_its_cell_and_a_zero_cell_changes_nothing()
    {
        var piece = Piece<MiniGameRepeatItem>();
        piece.colliderScaleMultiply = 1.5f;
        piece.Setup(View(), new Vector2(1, 1), 0);
        // Scale is cell over picture, 1 / 2 and 1 / 1. The collider is 1.5 times the unscaled
        // picture of 2 by 1, because the object's scale applies to it as well.
        Assert.Equal(new Vector3(0.5f, 1f, 1f), piece.Transform.LocalScale);
        Assert.Equal(new Vector2(3f, 1.5f), piece.GetComponent<BoxCollider2D>()!.Size);

        var other = Piece<MiniGameKeycodeItem>();
        // Scaling to a zero cell would shrink the piece to nothing, so the scale must stay
        // untouched.
        other.Setup(View(), Vector2.Zero, 0);
        Assert.Equal(Vector3.One, other.Transform.LocalScale);
    }

    [Fact]
    public void Selectable_pieces_rest_on_the_rows_their_view_gave_them_and_rise_while_selected()
    {
        var view = View();
        var top = Piece<MiniGameSelectableItem>();
        var bottom = Piece<MiniGameSelectableItem>();
        top.Setup(view, new Vector2(1, 1), 0);
        bottom.Setup(view, new Vector2(1, 1), 1);
        // Positions are given after Setup, as a view would lay out its rows, so a resting height
        // read during Setup would be wrong.
        top.Transform.LocalPosition = new Vector3(0, 1.5f, 0);
        bottom.Transform.LocalPosition = new Vector3(0, -1.5f, 0);
        h.Step(10);
        Assert.Equal(1.5f, top.Transform.LocalPosition.Y);
        Assert.Equal(-1.5f, bottom.Transform.LocalPosition.Y);

        bottom.Select(true);
        h.Step(1, 0.02f);
        // The rise is 0.3 in the first 0.02 seconds.
        Assert.Equal(-1.2f, bottom.Transform.LocalPosition.Y, 4);
        h.Step(5, 0.02f);
        // Six frames at that pace would make 1.8, so −0.9 shows that the rise stops 0.6 above the
        // resting height.
        Assert.Equal(-0.9f, bottom.Transform.LocalPosition.Y, 4);
        bottom.Select(false);
        h.Step(5, 0.02f);
        Assert.Equal(-1.5f, bottom.Transform.LocalPosition.Y, 4);
    }

    [Fact]
    public void Shadow_rotation_and_position_tables_shorter_than_the_pictures_are_left_alone_past_their_end()
    {
        var piece = Piece<MiniGameSelectableItem>();
        var shadow = h.CreateObject("shadow", piece.Transform).AddComponent<SpriteRenderer>();
        piece.useShadows = true;
        piece.shadowRenderer = shadow;
        // The tables are of different lengths on purpose: one shadow, one rotation and no position
        // for three pictures. State 2 lies past the end of them all, and state 0 still has no
        // position.
        piece.shadowSprites = [Picture("shadow0")];
        piece.useCustomRotation = true;
        piece.rotations = [new Vector3(0, 0, 30)];
        piece.useCustomPosition = true;
        piece.positions = [];
        piece.SetCurrentStateId(2);
        h.Step(2);
        Assert.Null(shadow.Sprite);
        piece.SetCurrentStateId(0);
        h.Step();
        Assert.Equal("shadow0", shadow.Sprite!.Name);
        Assert.Equal(30f, piece.Transform.EulerAngles.Z);
    }

    /// <summary>
    /// The state wraps at the number of steps, so state 3 of 3 is state 0 again at 45 degrees. Zero
    /// steps needs a case of its own, since an integer remainder by zero throws.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 45f, 0)]
    [InlineData(3, 1, 0f, 1)]
    [InlineData(3, 3, 45f, 0)]
    [InlineData(1, 0, 45f, 0)]
    [InlineData(0, 5, 45f, 0)]
    public void A_turning_piece_shows_its_step_angle_and_one_of_fewer_than_two_steps_stays_at_the_start(int steps, int id, float angle, int state)
    {
        var piece = h.CreateObject("dial").AddComponent<MiniGameRotateItem>();
        piece.stepsCount = steps;
        piece.SetCurrentStateId(id);
        Assert.Equal(angle, piece.Transform.EulerAngles.Z);
        Assert.Equal(state, piece.GetCurrentStateId());
    }

    [Fact]
    public void A_scaling_piece_steps_by_a_share_of_its_range_keeps_its_pivot_and_survives_no_steps()
    {
        var o = h.CreateObject("bar");
        var renderer = o.AddComponent<SpriteRenderer>();
        renderer.Sprite = Picture("bar");
        var piece = o.AddComponent<MiniGameScaleItem>();
        piece.spriteRenderer = renderer;
        piece.startScale = new Vector2(1, 1);
        piece.endScale = new Vector2(1, 2);
        piece.stepsCount = 2;
        piece.preservePivot = true;
        piece.pivotPosition = new Vector3(3, 4, 1);
        piece.SetCurrentStateId(1);
        // The share is state over steps, 1 / 2, so Y goes half the way from 1 to 2. The end scale
        // is reached at state 2, not at state 1.
        Assert.Equal(new Vector3(1f, 1.5f, 0f), piece.Transform.LocalScale);
        // The pivot stays at the bar's lower edge: the picture is one unit high, so at scale 1.5
        // its centre lies 0.75 above 4.
        Assert.Equal(new Vector3(3f, 4.75f, 1f), piece.Transform.LocalPosition);

        // With no steps there is no share to work out, and the piece must stay at its start scale.
        piece.stepsCount = 0;
        piece.SetCurrentStateId(1);
        Assert.Equal(new Vector3(1f, 1f, 0f), piece.Transform.LocalScale);
    }

    [Fact]
    public void A_flashing_piece_falls_back_to_empty_after_its_delay()
    {
        var piece = Piece<MiniGameSlotsItem>();
        piece.autoReset = true;
        piece.autoResetDelay = 0.5f;
        h.Step();
        piece.SetCurrentStateId(2);
        // 0.45 seconds falls just short of the 0.5 delay, and the further 0.1 passes it.
        h.Run(0.45f);
        Assert.Equal(2, piece.GetCurrentStateId());
        h.Run(0.1f);
        Assert.Equal(0, piece.GetCurrentStateId());
        Assert.Equal(-1f, piece.ChangeTimestamp);
    }
}
