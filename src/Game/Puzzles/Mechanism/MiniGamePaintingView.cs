using System.Globalization;
using System.Numerics;
using Nightglass.Engine;
using Nightglass.Engine.Rendering;

/// <summary>
/// The picture cut into a grid of tiles at start. A tap picks a tile up, a tap on another swaps the two, a tap on
/// the held one puts it down; with one tile missing, the missing piece is laid from the inventory on the empty
/// place. The tiles are cut in the picture's own units and the field takes the picture's size, so the tiles meet
/// without a gap however large the window draws them.
/// </summary>
public class MiniGamePaintingView : MiniGameView<MiniGamePainting, MiniGamePaintingData>, IInventoryFedPuzzle
{
    public Sprite? sprite;
    public Sprite?[] sprites = [];
    public Transform? rootTransform;
    public GameObject? slotTemplate;
    public bool onePieceAbsent;
    public int absentId;
    public string absentItem = string.Empty;

    private readonly HeldItemPlacement held = new();

    /// <summary>The tile picked up now, or null.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "Published API name")]
    public IMiniGameItem? selectedItem => held.Selected;

    private int CellsCount => Math.Max(rowsCount, 0) * Math.Max(colsCount, 0);

    /// <summary>The missing piece, until its tile is in the picture (a picture not dealt yet lacks it whatever the deal).</summary>
    public IReadOnlyList<PuzzleItemUse> ItemsStillNeeded()
    {
        if (!onePieceAbsent || absentItem.Length == 0 || Model == null)
        {
            return [];
        }

        int[]? states = Model.data.states;
        bool missing = states == null || states.Length != CellsCount || Array.IndexOf(states, absentId + 1) < 0;
        return missing ? [new PuzzleItemUse(absentItem, 1, this, nameof(absentItem))] : [];
    }

    public override void OnStart()
    {
        if (Model == null || sprite == null)
        {
            return;
        }

        fieldSize = sprite.WorldSize;
        PrepareSprites();
        PropagateSlots();
        PiecesReady();
    }

    /// <summary>Cuts the picture: element 0 stays empty (an empty place), element k is the k-th tile.</summary>
    public void PrepareSprites()
    {
        int n = CellsCount;
        sprites = new Sprite?[n + 1];
        if (sprite == null || n == 0)
        {
            return;
        }

        for (int i = 0; i < n; i++)
        {
            var rect = PaintingRules.TileRect(sprite.Rect, rowsCount, colsCount, i);
            sprites[i + 1] = Sprite.Create(sprite.Texture, rect, new Vector2(0.5f, 0.5f), sprite.PixelsPerUnit);
        }
    }

    public void PropagateSlots()
    {
        itemsList.Clear();
        if (slotTemplate == null || Model == null)
        {
            return;
        }

        int n = CellsCount;
        int[]? states = Model.CopyData().states;
        if (states == null || states.Length != n)
        {
            states = PaintingRules.StatesFromDeal(PrepareRandomIndexesOrder(n, Host.Random), onePieceAbsent, absentId);
        }

        for (int i = 0; i < n; i++)
        {
            int row = i / colsCount, col = i % colsCount;
            var piece = CreatePiece<MiniGamePaintingItem>(slotTemplate, rootTransform, row, col, "tile_" + i.ToString("00", CultureInfo.InvariantCulture));
            if (piece == null)
            {
                return;
            }

            piece.Setup(this, GetItemSize(), i, sprites);
            piece.SetCurrentStateId(states[i]);
            itemsList.Add(piece);
        }
    }

    public override void ItemChanged(IMiniGameItem item)
    {
        if (Model == null || Model.IsSolved)
        {
            return;
        }

        if (item.GetCurrentStateId() == 0 && absentItem.Length > 0
            && string.Equals(HeldItemPlacement.HeldInventoryKey(Host), absentItem, StringComparison.Ordinal))
        {
            item.SetCurrentStateId(absentId + 1);
            held.PutDown();
            Submit(new MiniGamePaintingData { states = BuildData() });
            held.ConsumeHeldItem(this);
            return;
        }

        if (held.Selected == null || held.IsHeld(item))
        {
            if (held.Selected == null)
            {
                held.PickUp(item);
            }
            else
            {
                held.PutDown();
            }

            PlayAudio();
            return;
        }

        HeldItemPlacement.Swap(held.Selected, item);
        held.PutDown();
        Submit(new MiniGamePaintingData { states = BuildData() });
    }

    public int[] BuildData()
    {
        int[] states = new int[itemsList.Count];
        for (int i = 0; i < itemsList.Count; i++)
        {
            states[i] = itemsList[i].GetCurrentStateId();
        }

        return states;
    }

    public override void DisableAllSlots()
    {
        held.PutDown();
        foreach (var piece in itemsList)
        {
            if (ZeroSizePieces.IsLive(piece))
            {
                piece.Disable();
            }
        }
    }

    protected override void ShowState(MiniGamePaintingData state)
    {
        int[] states = state.states ?? [];
        for (int i = 0; i < itemsList.Count && i < states.Length; i++)
        {
            itemsList[i].SetCurrentStateId(states[i]);
        }
    }

    protected override IEnumerable<GameObject?> PieceTemplates() => [slotTemplate];

    public override IEnumerable<PuzzleContentProblem> CheckContent()
    {
        // The field takes the picture's size at start, so the base check's empty field is no fault here.
        if (sprite == null)
        {
            yield return new PuzzleContentProblem(nameof(sprite), "the puzzle needs its picture");
        }

        if (slotTemplate == null || slotTemplate.GetComponent<MiniGamePaintingItem>() == null)
        {
            yield return new PuzzleContentProblem(nameof(slotTemplate), "the piece template needs a " + nameof(MiniGamePaintingItem));
        }

        if (spacing != Vector2.Zero)
        {
            yield return new PuzzleContentProblem(nameof(spacing), "tiles cut from one picture meet only with no spacing");
        }

        int n = CellsCount;
        if (Model is { } model)
        {
            foreach ((string field, var record) in new[] { ("answerData", model.answerData), ("data", model.data) })
            {
                if (record.Length != n && (field == "answerData" || record.Length != 0))
                {
                    yield return new PuzzleContentProblem(field, "the picture has " + n + " cells, but the record holds " + record.Length + " states");
                }
            }
        }

        if (onePieceAbsent && (absentId < 0 || absentId >= n || absentItem.Length == 0))
        {
            yield return new PuzzleContentProblem(nameof(absentId), "a missing tile needs a tile number below " + n + " and the inventory item that brings it");
        }
    }
}
