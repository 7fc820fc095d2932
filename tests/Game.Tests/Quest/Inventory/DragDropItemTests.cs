/*
 * Drags a small piece with simulated pointer events and checks where it ends up. The constructor
 * builds a camera and the piece for each test; a test adds the backdrop when the pointer must stay
 * over some collider after leaving the piece.
 */
using System.Numerics;
using Nightglass.Engine.Physics;
using Nightglass.Engine.Rendering;
using Nightglass.Engine.Testing;

namespace Nightglass.Game.Tests.Quest.Inventory;

public class DragDropItemTests
{
    private readonly HeadlessHost h = new();
    private readonly DragDropItem item;

    public DragDropItemTests()
    {
        h.CreateObject("camera").AddComponent<Camera>();
        var go = h.CreateObject("piece");
        go.Transform.LocalPosition = new Vector3(0, 0, -0.5f);
        go.AddComponent<BoxCollider2D>();
        item = go.AddComponent<DragDropItem>();
        // Allows x from -2 to 2 and y from -1 to 1; the piece's z of -0.5 must survive each drag.
        item.DragRect = new Rect(-2, -1, 4, 2);
    }

    private void AddBackdrop()
    {
        var backdrop = h.CreateObject("backdrop");
        backdrop.Transform.LocalPosition = new Vector3(0, 0, 1);
        backdrop.AddComponent<BoxCollider2D>().Size = new Vector2(100, 100);
    }

    [Fact]
    public void The_object_follows_the_pointer_from_where_it_was_grabbed()
    {
        AddBackdrop();

        h.PressWorld(new Vector2(0.2f, 0.1f));
        // The offset counts from this first move, not from the press: 1.2 - 0.4 = 0.8 and 0.6 -
        // 0.1 = 0.5.
        h.MoveWorld(new Vector2(0.4f, 0.1f));
        h.MoveWorld(new Vector2(1.2f, 0.6f));

        AssertNear(new Vector3(0.8f, 0.5f, -0.5f), item.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(10f, 0f, 2f, 0f)]
    [InlineData(-10f, -10f, -2f, -1f)]
    [InlineData(0.5f, 10f, 0.5f, 1f)]
    public void A_drag_that_leaves_the_rectangle_keeps_the_object_on_its_edge(float toX, float toY, float x, float y)
    {
        AddBackdrop();

        h.PressWorld(Vector2.Zero);
        h.MoveWorld(new Vector2(0.2f, 0f));
        // Adding 0.2 cancels the offset set by the first move, so without the limit the piece
        // would land exactly on (toX, toY).
        h.MoveWorld(new Vector2(toX + 0.2f, toY));
        h.ReleaseWorld(new Vector2(toX + 0.2f, toY));

        AssertNear(new Vector3(x, y, -0.5f), item.Transform.LocalPosition);
    }

    [Fact]
    public void A_movement_over_nothing_is_ignored()
    {
        h.PressWorld(Vector2.Zero);
        h.MoveWorld(new Vector2(0.2f, 0f));
        h.MoveWorld(new Vector2(0.4f, 0f));
        // No backdrop here: x = 3 is over no collider, so the piece keeps 0.4 - 0.2 = 0.2.
        h.MoveWorld(new Vector2(3f, 0f));

        AssertNear(new Vector3(0.2f, 0f, -0.5f), item.Transform.LocalPosition);
    }

    [Fact]
    public void After_the_drag_ends_further_pointer_movement_does_not_move_it()
    {
        AddBackdrop();
        h.DragWorld(Vector2.Zero, new Vector2(1f, 0f));
        var after = item.Transform.LocalPosition;

        // Presses the backdrop well away from the piece, which would move only if the finished
        // drag were still alive.
        h.PressWorld(new Vector2(5f, 0f));
        h.MoveWorld(new Vector2(5f, 0.5f));

        Assert.Equal(after, item.Transform.LocalPosition);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
