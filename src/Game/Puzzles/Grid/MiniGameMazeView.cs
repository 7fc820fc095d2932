/*
 * Keeps the logical maze (cell pieces, x, y and heading) apart from the cockroach's drawn
 * position. An arrow tap goes through ItemChanged to ContinuouslyMoveIfPossible, which finishes
 * the whole run at once, blocking cells and updating the model cell by cell. LateUpdate only lets
 * the drawn cockroach glide after cockroachTargetPosition. OnStart and the reset both use Place,
 * which sets cell, heading and drawn position together. BuildData gathers pieces and fields into
 * the record, so both must be current before it is called.
 */
using System.Globalization;
using System.Numerics;
using Nightglass.Engine;
using Nightglass.Engine.Animation;

/// <summary>
/// The one-stroke maze: four arrows steer the cockroach relative to its heading, each run goes on through free
/// cells and blocks every cell it enters; the reset puts board and cockroach back. Once won, nothing responds.
/// </summary>
public class MiniGameMazeView : MiniGameView<MiniGameMaze, MiniGameMazeData>
{
    /// <summary>
    /// Share of the remaining distance covered per second, not units per second, so the glide slows
    /// as it nears the target.
    /// </summary>
    private const float CockroachSpeed = 10f;
    private const float CockroachZ = -0.05f;
    /// <summary>
    /// Distance below which the cockroach counts as arrived; it is used both to stop the run
    /// animation and to snap to the target.
    /// </summary>
    private const float AtRest = 0.05f;

    public Transform? rootTransform;
    public GameObject? slotTemplate;
    public MiniGameItem? buttonLeft;
    public MiniGameItem? buttonRight;
    public MiniGameItem? buttonUp;
    public MiniGameItem? buttonDown;
    public MiniGameItem? buttonReset;
    public MiniGameItem? cockroach;
    public Animator? cockroachAnimator;

    /// <summary>
    /// The logical cell, which is already at the end of a run while the drawn cockroach is still on
    /// its way.
    /// </summary>
    private int x;
    private int y;
    private int heading;
    private Vector3 cockroachTargetPosition;

    public (int X, int Y) CurrentCoords => (x, y);

    public int Heading => heading;

    public override void OnStart()
    {
        var model = Model;
        if (model == null)
        {
            return;
        }

        var size = GetItemSize();
        if (slotTemplate != null)
        {
            var answer = model.answerData;
            var stored = model.CopyData();
            // A stored board counts only if it is non-empty and has exactly the grid's size;
            // otherwise the answer's board and start cell are used.
            bool restored = stored.Length == rowsCount * colsCount && stored.Length > 0;
            var board = restored ? stored : answer;
            int[] states = board.states ?? [];
            itemsList = new List<IMiniGameItem>();
            for (int cy = 0; cy < rowsCount; cy++)
            {
                for (int cx = 0; cx < colsCount; cx++)
                {
                    int i = cx + (cy * colsCount);
                    // Row and column are passed as 0 because Setup and CellPosition give the cell
                    // its real index and place just below.
                    var cell = CreatePiece<MiniGameItem>(slotTemplate, rootTransform, 0, 0, "cell_" + i.ToString(CultureInfo.InvariantCulture));
                    if (cell == null)
                    {
                        return;
                    }

                    cell.Setup(this, size, i);
                    // A cell past the end of a short board is blocked, so the cockroach cannot
                    // enter it.
                    cell.SetCurrentStateId(i < states.Length ? states[i] : 1);
                    cell.Transform.LocalPosition = CellPosition(cx, cy, 0f);
                    itemsList.Add(cell);
                }
            }

            // A restored board whose cockroach lies outside the grid keeps its cells, but the
            // cockroach goes to the start cell facing up.
            if (restored && OnBoard(stored.cockroachX, stored.cockroachY))
            {
                Place(stored.cockroachX, stored.cockroachY, stored.heading);
            }
            else
            {
                Place(answer.cockroachStartX, answer.cockroachStartY, 0);
            }
        }

        foreach (var button in Buttons())
        {
            // The buttons all get index 0, since ItemChanged tells them apart by reference.
            button.Setup(this, size, 0);
            button.SetCurrentStateId(0);
        }

        PiecesReady();
    }

    public override IEnumerable<PuzzleContentProblem> CheckContent()
    {
        foreach (var problem in base.CheckContent())
        {
            yield return problem;
        }

        var answer = (game as MiniGameMaze)?.answerData;
        // The size is checked before the start cell, so a missing answer is reported here and not
        // dereferenced below.
        if (answer == null || answer.Length != rowsCount * colsCount)
        {
            yield return new PuzzleContentProblem(nameof(rowsCount), "the board must have one entry per cell of the grid");
        }
        else if (!OnBoard(answer.cockroachStartX, answer.cockroachStartY))
        {
            yield return new PuzzleContentProblem(nameof(game), "the cockroach's start cell is off the board");
        }
    }

    protected override IEnumerable<GameObject?> PieceTemplates() => [slotTemplate];

    public override void ItemChanged(IMiniGameItem item)
    {
        var model = Model;
        if (model == null || model.IsSolved)
        {
            return;
        }

        (int X, int Y)? unit = item switch
        {
            _ when ReferenceEquals(item, buttonRight) => (1, 0),
            _ when ReferenceEquals(item, buttonLeft) => (-1, 0),
            _ when ReferenceEquals(item, buttonUp) => (0, 1),
            _ when ReferenceEquals(item, buttonDown) => (0, -1),
            _ => null,
        };
        if (unit is { } u)
        {
            // Turns the arrow from the cockroach's view into a board direction: facing left
            // (heading 1), the up arrow (0, 1) becomes (-1, 0), and the right arrow (1, 0) becomes
            // (0, 1).
            ContinuouslyMoveIfPossible(MazeRules.Turn(u, heading));
        }
        else if (ReferenceEquals(item, buttonReset))
        {
            int[] start = model.answerData.states ?? [];
            for (int i = 0; i < itemsList.Count; i++)
            {
                itemsList[i].SetCurrentStateId(i < start.Length ? start[i] : 1);
            }

            Place(model.answerData.cockroachStartX, model.answerData.cockroachStartY, 0);
            // Must follow both the cell loop and Place, because BuildData reads the pieces as well
            // as x, y and heading.
            model.UpdateData(BuildData());
        }

        PlayAudio();
    }

    public override void DisableAllSlots()
    {
        // The buttons are not in itemsList, which holds only the cells, so they are disabled
        // separately.
        foreach (var button in Buttons())
        {
            button.Disable();
        }

        base.DisableAllSlots();
    }

    /// <summary>The centre of maze cell (x, y), y from the bottom; cell y = 0 sits half a cell below the field.</summary>
    public Vector3 CellPosition(int cx, int cy, float z)
    {
        var s = GetItemSize();
        // With cells of size 1, no spacing and a 3 × 3 field, cell (0, 0) is centred at (-1, -2)
        // and cell (0, 1) at (-1, -1).
        return new Vector3(
            (cx * (spacing.X + s.X)) - (fieldSize.X / 2f) + (s.X / 2f),
            (cy * (spacing.Y + s.Y)) - (fieldSize.Y / 2f) - (s.Y / 2f),
            z);
    }

    protected override void ShowState(MiniGameMazeData state)
    {
        int[] states = state.states ?? [];
        for (int i = 0; i < itemsList.Count && i < states.Length; i++)
        {
            // Only the cells are redrawn; the cockroach's cell, heading and target are left alone.
            itemsList[i].SetCurrentStateId(states[i]);
        }
    }

    protected override void LateUpdate()
    {
        if (cockroach == null)
        {
            return;
        }

        var t = cockroach.Transform;
        float d = Vector3.Distance(t.LocalPosition, cockroachTargetPosition);
        if (d < AtRest)
        {
            cockroachAnimator?.SetBool("run", false);
            return;
        }

        cockroachAnimator?.SetBool("run", true);
        // A frame of 0.02 s covers 0.2 of the remaining way; the clamp keeps frames longer than
        // 0.1 s from overshooting.
        float k = Math.Clamp(Host.Time.DeltaTime * CockroachSpeed, 0f, 1f);
        t.LocalPosition += (cockroachTargetPosition - t.LocalPosition) * k;
        // Covering a fraction each frame would only creep closer, so the last bit is closed by a
        // snap.
        if (Vector3.Distance(t.LocalPosition, cockroachTargetPosition) < AtRest)
        {
            t.LocalPosition = cockroachTargetPosition;
        }
    }

    private void ContinuouslyMoveIfPossible((int X, int Y) d)
    {
        var model = Model;
        // Tested before the heading changes, so an arrow towards a wall or a walked cell does not
        // even turn the cockroach.
        if (model == null || !MazeRules.CanMove(BuildStates(), colsCount, rowsCount, x, y, d))
        {
            return;
        }

        // The new heading is the board direction just taken, and the next arrow is read relative
        // to it.
        heading = MazeRules.HeadingOf(d);
        Turn();
        do
        {
            x += d.X;
            y += d.Y;
            // Overwritten at each step within the same call, so the cockroach glides straight to
            // the last cell of the run.
            cockroachTargetPosition = CellPosition(x, y, CockroachZ);
            // CanMove has already confirmed that this cell is on the board. It must be blocked
            // before the update, because the model looks for remaining free cells in the record
            // built from the pieces.
            itemsList[x + (y * colsCount)].SetCurrentStateId(1);
            model.UpdateData(BuildData());
        }
        while (!model.IsSolved && MazeRules.CanMove(BuildStates(), colsCount, rowsCount, x, y, d));
    }

    private void Place(int cx, int cy, int quarters)
    {
        x = cx;
        y = cy;
        // Brings any number of quarter turns into 0 to 3: -1 becomes 3 and 5 becomes 1.
        heading = ((quarters % 4) + 4) % 4;
        cockroachTargetPosition = CellPosition(x, y, CockroachZ);
        if (cockroach != null)
        {
            // Position and target are set equal, so a placement jumps and LateUpdate has no
            // distance to glide.
            cockroach.Transform.LocalPosition = cockroachTargetPosition;
        }

        Turn();
    }

    private void Turn()
    {
        if (cockroach != null)
        {
            cockroach.Transform.LocalEulerAngles = new Vector3(0f, 0f, heading * 90f);
        }
    }

    private bool OnBoard(int cx, int cy) => cx >= 0 && cy >= 0 && cx < colsCount && cy < rowsCount;

    private IEnumerable<MiniGameItem> Buttons()
    {
        // Unassigned buttons are skipped, so callers need no null checks.
        foreach (var b in new[] { buttonLeft, buttonRight, buttonUp, buttonDown, buttonReset })
        {
            if (b != null)
            {
                yield return b;
            }
        }
    }

    private int[] BuildStates()
    {
        // Sized by the grid; a cell without a piece stays 0 and would count as free.
        int[] states = new int[rowsCount * colsCount];
        for (int i = 0; i < states.Length && i < itemsList.Count; i++)
        {
            states[i] = itemsList[i].GetCurrentStateId();
        }

        return states;
    }

    /// <summary>
    /// Copies the start cell from the answer so that the record is complete, while the current cell
    /// and heading come from the fields and let a restore resume there.
    /// </summary>
    private MiniGameMazeData BuildData() => new()
    {
        states = BuildStates(),
        cockroachStartX = Model?.answerData.cockroachStartX ?? 0,
        cockroachStartY = Model?.answerData.cockroachStartY ?? 0,
        cockroachX = x,
        cockroachY = y,
        heading = heading,
    };
}
