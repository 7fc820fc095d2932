/*
 * Sets up picture puzzles of any grid for the painting tests and reads their tiles back. Make
 * fills the model and view inside the rig's build callback; Tile and Cells then look into the
 * view's list of tiles, which runs row by row.
 */
using Nightglass.Engine.Physics;
using Nightglass.Engine.Rendering;
using Nightglass.Engine.Storage;
using Nightglass.Game.Tests.Puzzles.Framework;

namespace Nightglass.Game.Tests.Puzzles.Painting;

/// <summary>A picture puzzle on the shared rig: a picture of its own size cut into a grid from one tile template.</summary>
internal static class PaintingRoom
{
    public const string PieceKey = "poster.piece";

    /// <summary>
    /// A null or ill-fitting start is passed on as it is, so tests can see how the view deals anew.
    /// absentId counts from 0 while tile numbers count from 1: absentId 0 means tile 1 is missing,
    /// and 0 in start marks its empty place.
    /// </summary>
    public static PuzzleRig<MiniGamePainting, MiniGamePaintingView> Make(
        int[]? start,
        int rows = 2,
        int cols = 2,
        SettingsStore? settings = null,
        bool absent = false,
        int absentId = 0,
        (int W, int H, float Ppu)? picture = null) => new(
        rig =>
        {
            // The default picture measures 240 / 120 = 2 units a side, so a 2 by 2 grid has cells
            // of one unit.
            var (w, h, ppu) = picture ?? (240, 240, 120f);
            int n = rows * cols;
            rig.Model.answerData = new MiniGamePaintingData { states = PaintingRules.Solved(n) };
            rig.Model.data = new MiniGamePaintingData { states = start };
            rig.View.rowsCount = rows;
            rig.View.colsCount = cols;
            rig.View.sprite = new Sprite(new Texture(w, h, "poster"), new Rect(0, 0, w, h), new(0.5f, 0.5f), ppu);
            rig.View.rootTransform = rig.Child("board").Transform;
            var pieces = rig.Child("pieces");
            // The inactive parent keeps the template tile itself from running or showing.
            pieces.SetActive(false);
            var tile = rig.Child("tile", pieces);
            tile.AddComponent<SpriteRenderer>();
            tile.AddComponent<BoxCollider2D>();
            tile.AddComponent<MiniGamePaintingItem>();
            rig.View.slotTemplate = tile;
            rig.View.onePieceAbsent = absent;
            rig.View.absentId = absentId;
            rig.View.absentItem = PieceKey;
        },
        new PuzzleRigOptions { Settings = settings });

    public static MiniGamePaintingItem Tile(PuzzleRig<MiniGamePainting, MiniGamePaintingView> rig, int i) => (MiniGamePaintingItem)rig.View.itemsList[i];

    public static string Cells(PuzzleRig<MiniGamePainting, MiniGamePaintingView> rig) => string.Join(" ", rig.View.itemsList.Select(p => p.GetCurrentStateId()));
}
