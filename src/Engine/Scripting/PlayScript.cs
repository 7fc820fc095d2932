using System.Text;

namespace Nightglass.Engine.Scripting;

/// <summary>
/// A scripted play-through, one command a line ("#" starts a comment; arguments are separated by spaces and may be
/// quoted with double quotes):
/// <code>
/// tap Screens/Hall/Door            press and release over an object (its collider or UI rectangle)
/// tap Screens/Sink/Pipes/Tile 3     tap it three times, a frame apart (a puzzle piece turned three times)
/// drag Puzzle/Block to 2.5 -1      drag an object's centre to a world point
/// drag Puzzle/Block by 0 1.5       drag it by a world offset
/// drag UI/Slot to 3 0 hold          drag and keep the pointer down there (a drag in progress)
/// release                          let go of the pointer a 'drag ... hold' keeps down
/// hold Space                       keep a key held down (from the next frame on) ...
/// release Space                    ... until it is let go
/// wait 1.5                         run game seconds
/// frames 10                        run frames
/// key Escape                       press a key for one frame
/// expect-scene Cottage             the active scene's name (or build index)
/// expect-int IsFirstRun 1          a stored integer
/// expect-string inventory "key:1"  a stored string
/// expect-active Screens/Hall true  whether an object is active in the hierarchy
/// expect-log "text"                some log line contains the text
/// restart                          quit (saving) and start the program again on the same data
/// include scenes/Lighthouse.play   play another script's steps here (a path relative to this script's folder)
/// shot hall-en                     in a window, save the picture shown as hall-en.png beside --screenshot's file
/// </code>
/// Numbers are checked when the script is read: a wait from 0 to 3600 seconds, frames a whole number up to 216000,
/// a tap count from 1 to 100, drag coordinates from -10000 to 10000, expect-int a 32-bit integer; a key is one of
/// the engine's key names (Escape, Enter, Space, F11, A, 0, Left, Keypad1 ...). A script file is at most 1 MiB.
/// </summary>
public sealed class PlayScript
{
    private PlayScript(string file, IReadOnlyList<PlayStep> steps)
    {
        File = file;
        Steps = steps;
    }

    public string File { get; }

    public IReadOnlyList<PlayStep> Steps { get; }

    /// <summary>The largest script read: a walkthrough of every chapter is a few kilobytes.</summary>
    public const int MaxBytes = 1 << 20;

    /// <summary>The deepest chain of includes: the whole game includes its scenes, which include nothing.</summary>
    public const int MaxIncludeDepth = 8;

    /// <summary>
    /// Reads at most <see cref="MaxBytes"/> (so an endless file or device ends too) and parses the script, with
    /// every included script's steps in place (each step keeps its own file and line for messages).
    /// </summary>
    public static PlayScript Load(string path)
    {
        string full = Path.GetFullPath(path);
        var steps = new List<PlayStep>();
        Read(full, steps, [full]);
        return new PlayScript(Path.GetFileName(full), steps);
    }

    private static void Read(string path, List<PlayStep> steps, List<string> chain)
    {
        string file = Path.GetFileName(path);
        string folder = Path.GetDirectoryName(path)!;
        Parse(ReadText(path), file, steps, (step, target) =>
        {
            string included = Path.GetFullPath(Path.Combine(folder, target));
            if (chain.Contains(included, StringComparer.Ordinal))
            {
                throw new PlayScriptException($"{step.Where}: '{target}' includes itself through {string.Join(" -> ", chain.Select(Path.GetFileName))}");
            }

            if (chain.Count >= MaxIncludeDepth)
            {
                throw new PlayScriptException($"{step.Where}: includes nest deeper than {MaxIncludeDepth} scripts");
            }

            if (!System.IO.File.Exists(included))
            {
                throw new PlayScriptException($"{step.Where}: no script '{target}' (looked for {included})");
            }

            chain.Add(included);
            Read(included, steps, chain);
            chain.RemoveAt(chain.Count - 1);
        });
    }

    private static string ReadText(string path)
    {
        string file = Path.GetFileName(path);
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
        byte[] buffer = new byte[MaxBytes + 1];
        int length = 0;
        int read;
        while (length < buffer.Length && (read = stream.Read(buffer, length, buffer.Length - length)) > 0)
        {
            length += read;
        }

        if (length > MaxBytes)
        {
            throw new PlayScriptException($"{file}: the script is larger than {MaxBytes / 1024} KiB; is it the right file?");
        }

        return new UTF8Encoding(false).GetString(buffer, 0, length).TrimStart('\uFEFF');
    }

    /// <summary>Parses a script's text; an <c>include</c> needs a script file to be relative to, so it fails here.</summary>
    public static PlayScript Parse(string text, string file)
    {
        var steps = new List<PlayStep>();
        Parse(text, file, steps, (step, _) => throw new PlayScriptException($"{step.Where}: include needs the script to be read from a file"));
        return new PlayScript(file, steps);
    }

    private static void Parse(string text, string file, List<PlayStep> steps, Action<PlayStep, string> include)
    {
        string[] lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var words = Split(lines[i], file, i + 1);
            if (words.Count == 0)
            {
                continue;
            }

            var step = new PlayStep(file, i + 1, words[0].ToLowerInvariant(), words.Skip(1).ToArray());
            if (step.Command == "include")
            {
                if (step.Arguments.Count != 1)
                {
                    throw new PlayScriptException($"{step.Where}: include takes one script path");
                }

                include(step, step.Arguments[0]);
                continue;
            }

            PlayScriptRunner.Validate(step);
            steps.Add(step);
        }
    }

    private static List<string> Split(string line, string file, int number)
    {
        var words = new List<string>();
        var current = new StringBuilder();
        bool quoted = false, any = false;
        for (int i = 0; i < line.Length; i++)
        {
            char c = line[i];
            if (quoted)
            {
                if (c == '\\' && i + 1 < line.Length)
                {
                    current.Append(line[++i]);
                }
                else if (c == '"')
                {
                    quoted = false;
                }
                else
                {
                    current.Append(c);
                }
            }
            else if (c == '"')
            {
                quoted = true;
                any = true;
            }
            else if (c == '#')
            {
                break;
            }
            else if (char.IsWhiteSpace(c))
            {
                if (any)
                {
                    words.Add(current.ToString());
                    current.Clear();
                    any = false;
                }
            }
            else
            {
                current.Append(c);
                any = true;
            }
        }

        if (quoted)
        {
            throw new PlayScriptException($"{file}:{number}: a quoted argument is not closed");
        }

        if (any)
        {
            words.Add(current.ToString());
        }

        return words;
    }
}
