using System.Numerics;
using Nightglass.Engine;

/// <summary>
/// A puzzle view over a typed model: finds its model, keeps its pieces, lays them out on the grid, hands new
/// states to the model and shows the solved state (with every piece disabled) after a win, a skip or a
/// restart. A puzzle kind makes its pieces from the model's state and writes how a tap changes them.
/// </summary>
/// <typeparam name="TModel">The puzzle's model.</typeparam>
/// <typeparam name="TData">The model's state record.</typeparam>
public abstract class MiniGameView<TModel, TData> : MiniGameView
    where TModel : MiniGame<TData>
    where TData : class, new()
{
    public TModel? miniGame;
    public List<IMiniGameItem> itemsList = new();

    /// <summary>The model, taken from <see cref="MiniGameView.game"/> the first time it is needed.</summary>
    protected TModel? Model
    {
        get
        {
            if (miniGame == null)
            {
                miniGame = game as TModel;
            }

            return miniGame;
        }
    }

    public override void OnWin() => ShowSolved();

    public override void ShowSolved()
    {
        var model = Model;
        if (model == null)
        {
            return;
        }

        ShowState(model.CopyData());
        DisableAllSlots();
    }

    public virtual void DisableAllSlots()
    {
        foreach (var item in itemsList)
        {
            item.Disable();
        }
    }

    public virtual void EnableAllSlots()
    {
        foreach (var item in itemsList)
        {
            item.Enable();
        }
    }

    /// <summary>Shows a state on the pieces that exist (after a skip or a restart this is the answer).</summary>
    protected virtual void ShowState(TData state)
    {
    }

    /// <summary>Call once the pieces exist: a puzzle already solved shows so at once.</summary>
    protected void PiecesReady()
    {
        if (game != null && game.IsSolved)
        {
            ShowSolved();
        }
    }

    /// <summary>Hands a new state to the model and plays the click, as every accepted move does.</summary>
    protected void Submit(TData state)
    {
        var model = Model;
        if (model == null)
        {
            return;
        }

        model.UpdateData(state);
        PlayAudio();
    }

    /// <summary>
    /// A copy of a piece template placed in cell (row, col) under <paramref name="parent"/>, set up and named
    /// <paramref name="name"/> (scripts and tests find pieces by name).
    /// </summary>
    protected TPiece? CreatePiece<TPiece>(GameObject template, Transform? parent, int row, int col, string name)
        where TPiece : Component, IMiniGameItem
    {
        var copy = Instantiate(template, parent, worldPositionStays: true);
        var piece = copy.GetComponent<TPiece>();
        if (piece == null)
        {
            Host.Log.Warning(GameObject.Name + " : piece template " + template.Name + " has no " + typeof(TPiece).Name);
            Destroy(copy);
            return null;
        }

        copy.Name = name;
        piece.Setup(this, GetItemSize(), GetItemIndex(row, col));
        var position = GetItemPosition(row, col);
        copy.Transform.LocalPosition = new Vector3(position.X, position.Y, 0f);
        return piece;
    }
}
