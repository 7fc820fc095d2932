using System.Numerics;
using Mirthwick.Screen;
using Nightglass.Engine;
using Nightglass.Engine.Audio;
using Nightglass.Engine.Hosting;
using Nightglass.Engine.Serialization;

/// <summary>
/// Base of every puzzle view: lays pieces out on a grid, turns taps into new state records for its model, plays
/// the click and stores the model's state record.
/// </summary>
public class MiniGameView : Behaviour
{
    private const string GameKeySuffix = "game";

    public MiniGame? game;
    public Vector2 fieldSize;
    public Vector2 spacing;
    public int rowsCount = 1;
    public int colsCount = 4;
    public AudioClip? itemClickSound;

    protected AudioSource? audioSource;
    protected Sound? sound;
    private bool awaken;

    protected override void Awake() => Prepare();

    protected override void OnDestroy()
    {
        if (awaken && game != null)
        {
            game.OnStart -= OnStartHandler;
            game.OnFail -= OnFailHandler;
            game.OnWin -= OnWinHandler;
        }
    }

    public virtual void OnStart()
    {
    }

    public virtual void OnFail()
    {
    }

    public virtual void OnWin()
    {
    }

    public virtual void ItemChanged(IMiniGameItem item)
    {
    }

    /// <summary>
    /// Shows the model's (solved) state and stops taking input. The connector calls it whenever it holds a win;
    /// a view whose pieces do not exist yet shows it once it has made them.
    /// </summary>
    public virtual void ShowSolved()
    {
    }

    /// <summary>What is wrong with the view as its content set it up; the content check asks.</summary>
    public virtual IEnumerable<PuzzleContentProblem> CheckContent()
    {
        if (fieldSize.X > 0f && fieldSize.Y > 0f)
        {
            yield break;
        }

        foreach (var template in PieceTemplates())
        {
            var piece = template == null ? null : template.GetComponent<MiniGameItem>();
            if (piece != null && piece.RescalesToCell)
            {
                yield return new PuzzleContentProblem(nameof(fieldSize), "the field has no size, so pieces that scale to their cell (" + template!.Name + ") would vanish");
                yield break;
            }
        }
    }

    /// <summary>
    /// Completes at once whatever the view still holds back on a timer, handing it to the model. Runs before
    /// every save (the screen hidden, the game paused or quitting); views with real-time steps override it.
    /// </summary>
    protected virtual void FlushPending()
    {
    }

    /// <summary>The templates the view copies its pieces from.</summary>
    protected virtual IEnumerable<GameObject?> PieceTemplates() => [];

    public void PlayAudio()
    {
        if (sound != null && sound.IsPlaying && audioSource != null && itemClickSound != null)
        {
            audioSource.PlayOneShot(itemClickSound);
        }
    }

    public Vector2 GetItemSize() => new(
        (fieldSize.X - ((colsCount - 1) * spacing.X)) / colsCount,
        (fieldSize.Y - ((rowsCount - 1) * spacing.Y)) / rowsCount);

    /// <summary>
    /// The centre of a cell in local units. Rows count from the top; the grid sits one vertical gap above a
    /// centred one, and scene content is placed against exactly this.
    /// </summary>
    public Vector2 GetItemPosition(int row, int col)
    {
        var s = GetItemSize();
        return new Vector2(
            (col * (spacing.X + s.X)) - (fieldSize.X / 2f) + (s.X / 2f),
            ((rowsCount - row) * (spacing.Y + s.Y)) - (fieldSize.Y / 2f) - (s.Y / 2f));
    }

    public int GetItemIndex(int row, int col) => col + (row * colsCount);

    /// <summary>
    /// 0 … count − 1 in a random order whose last entry is always count − 1: the draw never reaches the list's
    /// last remaining entry while another remains. Puzzles rely on that order.
    /// </summary>
    public static int[] PrepareRandomIndexesOrder(int count) =>
        PrepareRandomIndexesOrder(count, GameRegistry.RunningOrThrow(nameof(PrepareRandomIndexesOrder)).Host.Random);

    /// <inheritdoc cref="PrepareRandomIndexesOrder(int)"/>
    public static int[] PrepareRandomIndexesOrder(int count, EngineRandom random)
    {
        var remaining = new List<int>(Math.Max(count, 0));
        for (int i = 0; i < count; i++)
        {
            remaining.Add(i);
        }

        int[] result = new int[remaining.Count];
        for (int r = 0; remaining.Count > 0; r++)
        {
            int k = random.Range(0, remaining.Count - 1);
            result[r] = remaining[k];
            remaining.RemoveAt(k);
        }

        return result;
    }

    public void SaveData(string key)
    {
        // A step still waiting on a timer is part of the state: it is completed before the state is read.
        FlushPending();
        try
        {
            object? data = game == null ? null : game.GetData();
            string text = data == null ? string.Empty : RecordJson.ToJson(data);
            Host.Settings.SetString(key + GameKeySuffix, text);
        }
        catch (Exception e) when (e is RecordJsonException or ArgumentException or InvalidOperationException)
        {
            Host.Log.Warning(GameObject.Name + " : " + e.Message);
        }
    }

    public void LoadData(string key)
    {
        object? current = game == null ? null : game.GetData();
        if (current == null)
        {
            WarnRestore("the puzzle keeps no state record");
            return;
        }

        string text = Host.Settings.GetString(key + GameKeySuffix, string.Empty);
        object? record = null;
        string? failure = null;
        if (string.IsNullOrEmpty(text))
        {
            failure = "nothing stored under " + key + GameKeySuffix;
        }
        else
        {
            try
            {
                record = RecordJson.FromJson(text, current.GetType());
            }
            catch (Exception e) when (e is RecordJsonException or ArgumentException or InvalidOperationException)
            {
                failure = e.Message;
            }
        }

        // Listen before the model reacts: a stored solved state finishes the puzzle during this call.
        Prepare();

        if (record == null)
        {
            WarnRestore(failure ?? "nothing to restore");
            return;
        }

        game!.UpdateData(record);
    }

    private void Prepare()
    {
        if (awaken)
        {
            return;
        }

        if (game != null)
        {
            game.OnStart += OnStartHandler;
            game.OnFail += OnFailHandler;
            game.OnWin += OnWinHandler;
        }

        audioSource = GetComponent<AudioSource>();
        if (sound == null)
        {
            sound = SceneSearch.FindFirst<Sound>(this);
        }

        awaken = true;
    }

    private void WarnRestore(string failure) => Host.Log.Warning(GameObject.Name + " : " + failure);

    private void OnStartHandler() => OnStart();

    private void OnFailHandler() => OnFail();

    private void OnWinHandler() => OnWin();
}
