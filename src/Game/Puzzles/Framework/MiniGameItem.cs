using System.Numerics;
using Nightglass.Engine;
using Nightglass.Engine.Input;
using Nightglass.Engine.Physics;
using Nightglass.Engine.Rendering;

/// <summary>The common puzzle piece: keeps its state and grid index and hands accepted taps to its view.</summary>
public class MiniGameItem : Behaviour, IMiniGameItem, ITapHandler
{
    public MiniGameView? miniGameView;
    public Vector2 size;
    public Sprite?[] sprites = [];
    public int stateId;
    public int localIndex;

    protected BoxCollider2D? boxCollider2D;
    protected bool selected;

    public virtual void Setup(MiniGameView view, Vector2 size, int index, Sprite?[] sprites)
    {
        this.sprites = sprites;
        Setup(view, size, index);
    }

    public virtual void Setup(MiniGameView view, Vector2 size, int index)
    {
        miniGameView = view;
        localIndex = index;
        this.size = size;
    }

    public virtual Vector2 GetSize() => size;

    /// <summary>Whether the piece scales itself to its cell (a view with no field size would shrink it to nothing).</summary>
    public virtual bool RescalesToCell => false;

    public virtual bool ProcessClick() => true;

    public virtual void SetCurrentStateId(int id) => stateId = id;

    public virtual int GetStatesCount() => 1;

    public virtual void Select(bool value) => selected = value;

    public virtual GameObject GetSceneObject() => GameObject;

    public int GetCurrentStateId() => stateId;

    public int GetIndex() => localIndex;

    public void Enable() => Enabled = true;

    public void Disable() => Enabled = false;

    public void OnTap(PointerEvent pointer)
    {
        if (ProcessClick() && miniGameView != null)
        {
            miniGameView.ItemChanged(this);
        }
    }

    protected override void OnEnable() => FindCollider();

    /// <summary>The piece's own collider; pieces set up before they were first enabled look it up here.</summary>
    protected BoxCollider2D? FindCollider()
    {
        if (boxCollider2D == null)
        {
            boxCollider2D = GetComponent<BoxCollider2D>();
        }

        return boxCollider2D;
    }
}
