/*
 * Dispatches the window benchmark commands and prints engine timings beside those of straight
 * raylib calls. Run checks for content and a display, then picks the bench by the first argument.
 * The frame comparison opens one window in which BareLoop and OursLoop draw the layout of
 * RenderBenchScene in alternating blocks, so that window must be open before either loop is built
 * and must outlive both. The start-up comparison builds the desktop program and times fresh
 * processes; its bare side is this same assembly started again with a child command, and results
 * come back as marked lines on standard output.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Nightglass.Desktop;
using Nightglass.Engine;
using Nightglass.Engine.Content;
using Nightglass.Engine.Hosting;
using Nightglass.Engine.Raylib;
using Nightglass.Engine.Rendering;
using Nightglass.Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineColor = Nightglass.Engine.Rendering.Color;
using EngineFont = Nightglass.Engine.Rendering.Font;
using Image = Raylib_cs.Image;
using Material = Nightglass.Engine.Rendering.Material;
using RlColor = Raylib_cs.Color;

namespace Nightglass.Bench;

/// <summary>
/// Window benchmarks, each beside a bare Raylib-cs program doing the same in the same run:
/// "render-frame": main-thread CPU per frame for 300 turning sprites, 20 text lines and the post effect (ours
/// through the engine host and backend; bare as straight raylib calls), alternating in one window;
/// "render-startup": process start to the first drawn frame, each side in fresh processes;
/// "render-floor": the floor's own picture, bare and through the engine (<see cref="FloorFrameBench"/>);
/// "render-cottage": the cottage hall, the engine's scene against the same picture in raylib calls (<see cref="CottageFrameBench"/>);
/// "render": all four. Needs an X display (LP_NUM_THREADS is passed through to Mesa).
/// </summary>
public static class RenderBench
{
    /// <summary>
    /// StartupBench passes this to a new process of this assembly, which then runs StartupBare.
    /// Handles must accept it, or the child would fall through to BenchmarkDotNet and never print
    /// the line its parent waits for.
    /// </summary>
    private const string BareChild = "render-child-bare";

    /// <summary>
    /// Program.cs asks this before it turns to BenchmarkDotNet, so a command missing here never
    /// reaches the switch in Run, and one accepted here without a case there runs the whole set.
    /// </summary>
    public static bool Handles(string command) => command is "render" or "render-frame" or "render-startup" or BareChild or FloorFrameBench.Command or CottageFrameBench.Command;

    /// <summary>
    /// Returns the process exit code: 3 when no window can be opened, otherwise 0 or the child's
    /// own result. Missing content throws instead.
    /// </summary>
    public static int Run(string[] args)
    {
        string content = ContentPaths.Locate() ?? throw new DirectoryNotFoundException("content/ not found");
        // The bare child passes through this probe too, so its cost is part of the bare start-up
        // time, which counts from process start.
        if (!DisplayProbe.CanOpenWindow(out string? reason))
        {
            Console.Error.WriteLine($"render benchmarks need a window: {reason}");
            return 3;
        }

        switch (args[0])
        {
            case BareChild:
                return StartupBare();
            case "render-frame":
                FrameBench(content, Frames(args), Shot(args));
                return 0;
            case "render-startup":
                StartupBench(content, Runs(args));
                return 0;
            case FloorFrameBench.Command:
                _ = FloorFrameBench.Run(content, Frames(args));
                return 0;
            case CottageFrameBench.Command:
                _ = CottageFrameBench.Run(content, Frames(args));
                return 0;
            // Only "render" lands here once Handles has let the command through.
            default:
                StartupBench(content, Runs(args));
                FrameBench(content, Frames(args), Shot(args));
                _ = FloorFrameBench.Run(content, Frames(args));
                _ = CottageFrameBench.Run(content, Frames(args));
                return 0;
        }
    }

    /// <summary>
    /// Takes the argument after the flag as it stands; null, meaning no picture, when the flag is
    /// absent or comes last.
    /// </summary>
    private static string? Shot(string[] args)
    {
        int i = Array.IndexOf(args, "--screenshot");
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    private static int Frames(string[] args) => Option(args, "--frames", 600);

    private static int Runs(string[] args) => Option(args, "--runs", 5);

    /// <summary>
    /// Falls back when the flag is absent, has no value after it or the value is no integer. Zero
    /// and negative numbers are returned as parsed; FrameBench raises its own count per round to at
    /// least 1.
    /// </summary>
    private static int Option(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out int v) ? v : fallback;
    }

    /// <summary>
    /// Prefers the font in content and then tries the system's copy; null when neither exists,
    /// which FrameBench turns into an exception. Only the bare loop reads this path, as the engine
    /// loads its font by asset name.
    /// </summary>
    private static string? FindFont(ContentPaths content)
    {
        string? own = content.Resolve("fonts/NotoSans-Regular.ttf");
        if (own != null && File.Exists(own))
        {
            return own;
        }

        const string debian = "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf";
        return File.Exists(debian) ? debian : null;
    }

    // ---------------------------------------------------------------- frame cost

    private static void FrameBench(string contentRoot, int frames, string? screenshot)
    {
        var content = new ContentPaths(contentRoot);
        string fontPath = FindFont(content) ?? throw new FileNotFoundException("no NotoSans-Regular.ttf in content/fonts or the system");
        // The program's own window platform, uncapped; the bare loop draws in the same window.
        using var platform = WindowProgram.CreatePlatform(new CommandLineOptions { Width = 1280, Height = 720, FixedStep = true }, scripted: false);
        // Must come before both loops are built: the BareLoop constructor uploads textures, a font
        // and a shader, which raylib can do only with an open window.
        platform.Open(new Nightglass.Engine.Diagnostics.Log());
        var bare = new BareLoop(content, fontPath);
        var ours = new OursLoop(platform, contentRoot);

        // Uncounted warm-up, so that JIT compilation and first-use work stay out of the figures.
        for (int i = 0; i < 60; i++)
        {
            bare.Frame();
            ours.Frame();
        }

        long bareNs = 0, oursNs = 0, oursAlloc = 0;
        // Integer division can change the total: 600 frames give 4 rounds of 150, 10 give 4 of 2
        // (8 in all), and 3 give 4 of 1. The averages therefore divide by per * rounds and not by
        // the requested number.
        int rounds = 4, per = Math.Max(1, frames / rounds);
        // Short alternating blocks spread a slow drift in machine speed over both sides instead of
        // charging it to one.
        for (int round = 0; round < rounds; round++)
        {
            long t0 = ThreadCpu.Nanoseconds();
            for (int i = 0; i < per; i++)
            {
                bare.Frame();
            }

            long t1 = ThreadCpu.Nanoseconds();
            // Counts this thread's allocations only. Both readings fall between t1 and t2, so
            // their small cost is charged to our side, once per round.
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < per; i++)
            {
                ours.Frame();
            }

            oursAlloc += GC.GetAllocatedBytesForCurrentThread() - a0;
            long t2 = ThreadCpu.Nanoseconds();
            bareNs += t1 - t0;
            oursNs += t2 - t1;
        }

        int n = per * rounds;
        // Nanoseconds / 1e6 gives milliseconds: 300,000,000 ns over 600 frames is 0.5 ms a frame.
        double bareMs = bareNs / 1e6 / n, oursMs = oursNs / 1e6 / n;
        Console.WriteLine("Frame: main-thread CPU per frame, 300 sprites + 20 text lines + post effect, 1280x720, uncapped");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  bare Raylib-cs loop : {bareMs,7:0.000} ms"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  Nightglass backend  : {oursMs,7:0.000} ms   ratio {oursMs / bareMs:0.00}x (target 1.3x)   allocated {oursAlloc / (double)n:0} B/frame"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  ({n} frames each; sprites drawn by ours last frame: {ours.SpritesDrawn}; LP_NUM_THREADS={Environment.GetEnvironmentVariable("LP_NUM_THREADS") ?? "default"})"));
        // Comes after the figures are printed, because Save draws one more frame with frame
        // keeping switched on.
        if (screenshot != null)
        {
            ours.Save(screenshot);
        }

        // Both are disposed before the using declaration closes the platform, since the bare
        // loop's unload calls still need the open window.
        ours.Dispose();
        bare.Dispose();
    }

    /// <summary>The same picture in straight raylib calls: what a hand-written Raylib-cs game would do.</summary>
    private sealed unsafe class BareLoop : IDisposable
    {
        private readonly Texture2D background;
        private readonly Texture2D[] pictures;
        private readonly Raylib_cs.Font font;
        private readonly Shader shader;
        private readonly RenderTexture2D target;
        private readonly float[] angles = new float[RenderBenchScene.SpriteCount];
        private readonly string[] lines = new string[RenderBenchScene.TextLines];
        private readonly System.Diagnostics.Stopwatch clock = System.Diagnostics.Stopwatch.StartNew();
        /// <summary>
        /// Clock reading at the previous Frame. It starts at 0, so the first step also spans the
        /// loading in the constructor; that frame belongs to the warm-up.
        /// </summary>
        private double last;

        public BareLoop(ContentPaths content, string fontPath)
        {
            background = Load(content.Resolve("art/showcase/sky.svg")!, 1f);
            pictures = RenderBenchScene.Pictures.Select(p => Load(content.Resolve(p)!, 1f)).ToArray();
            // Code points to bake into the font atlas: printable ASCII (32 to 126) plus each rune
            // the lines use, with the set dropping duplicates. A character left out would be drawn
            // as raylib's fallback glyph.
            var cps = new SortedSet<int>();
            for (int c = 32; c < 127; c++)
            {
                cps.Add(c);
            }

            for (int i = 0; i < lines.Length; i++)
            {
                lines[i] = RenderBenchScene.Line(i);
                foreach (var r in lines[i].EnumerateRunes())
                {
                    cps.Add(r.Value);
                }
            }

            int[] arr = cps.ToArray();
            // Baked at the size DrawTextEx later asks for, so glyphs are not rescaled.
            font = LoadFontFromMemory(".ttf", File.ReadAllBytes(fontPath), (int)RenderBenchScene.TextSize, arr, arr.Length);
            SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            // A null vertex source selects raylib's default; the fragment source is the engine's
            // own. The fade, saturation and vignette values below equal those on the OursLoop
            // material, and must change together with them for the pictures to match.
            shader = LoadShaderFromMemory(null, PostEffectPass.FragmentSource);
            SetShaderValue(shader, GetShaderLocation(shader, "_Fade"), 1f, ShaderUniformDataType.Float);
            SetShaderValue(shader, GetShaderLocation(shader, "_Saturation"), 1f, ShaderUniformDataType.Float);
            SetShaderValue(shader, GetShaderLocation(shader, "_VignettePower"), 0.9f, ShaderUniformDataType.Float);
            // Height over width of the 1280x720 window, 0.5625; it is not recomputed, so it has to
            // follow any change of window size.
            SetShaderValue(shader, GetShaderLocation(shader, "_Aspect"), new Vector4(720f / 1280f, 1, 0, 0), ShaderUniformDataType.Vec4);
            // Sized in framebuffer pixels, which can differ from the screen size on a high-DPI
            // display; Frame scales it to the screen size when it draws it.
            target = LoadRenderTexture(GetRenderWidth(), GetRenderHeight());
        }

        private static Texture2D Load(string path, float scale)
        {
            var (w, h) = ImageFileInfo.ReadSize(path);
            using var bmp = PictureRasterizer.Rasterize(path, w, h, ref scale);
            // The image only borrows the bitmap's pixels. The upload copies them to the GPU, after
            // which the bitmap can be disposed; unloading this image through raylib would free
            // memory it does not own.
            var img = new Image { Data = (void*)bmp.GetPixels(), Width = bmp.Width, Height = bmp.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var t = LoadTextureFromImage(img);
            // Trilinear filtering needs the mipmap chain, so this comes before the filter is set;
            // the ref lets raylib record the new level count in t.
            GenTextureMipmaps(ref t);
            SetTextureFilter(t, TextureFilter.Trilinear);
            SetTextureWrap(t, TextureWrap.Clamp);
            return t;
        }

        public void Frame()
        {
            double now = clock.Elapsed.TotalSeconds;
            float dt = (float)(now - last);
            last = now;
            int w = target.Texture.Width, h = target.Texture.Height;
            // The view is 10 world units high, so a 720-pixel target gives 72 pixels a unit. The
            // camera offset below puts the world origin in the centre.
            float zoom = h / 10f;
            BeginDrawing();
            BeginTextureMode(target);
            ClearBackground(new RlColor(8, 13, 26, 255));
            BeginMode2D(new Camera2D(new Vector2(w / 2f, h / 2f), Vector2.Zero, 0f, zoom));
            // At 108 pixels a unit, a picture 1080 pixels high fills the 10-unit view. Dividing by
            // 216 gives half the size, which centres it on the origin.
            DrawTexturePro(background, new Rectangle(0, 0, background.Width, background.Height), new Rectangle(0, 0, background.Width / 108f, background.Height / 108f), new Vector2(background.Width / 216f, background.Height / 216f), 0f, RlColor.White);
            for (int i = 0; i < angles.Length; i++)
            {
                var (pos, scale, speed) = RenderBenchScene.Layout(i);
                // Scaled by elapsed time, so the turning speed does not depend on the frame rate.
                // The remainder keeps the angle small: 359.5 plus 90 degrees/s for 0.01 s is
                // 360.4, stored as 0.4.
                angles[i] = (angles[i] + (speed * dt)) % 360f;
                var tex = pictures[i % pictures.Length];
                // 120 texture pixels make one unit: a 240-pixel picture at scale 0.5 is 1 unit
                // wide, or 72 pixels on a 720-pixel target.
                float sw = tex.Width / 120f * scale, sh = tex.Height / 120f * scale;
                // In raylib y points down and positive angles turn clockwise, so both are negated
                // to match a layout with y up. The half-size origin makes the sprite turn about
                // its centre.
                DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height), new Rectangle(pos.X, -pos.Y, sw, sh), new Vector2(sw / 2f, sh / 2f), -angles[i], RlColor.White);
            }

            EndMode2D();
            EndTextureMode();
            ClearBackground(RlColor.Black);
            BeginShaderMode(shader);
            // The negative source height flips the picture, because OpenGL stores render textures
            // bottom row first.
            DrawTexturePro(target.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, GetScreenWidth(), GetScreenHeight()), Vector2.Zero, 0f, RlColor.White);
            EndShaderMode();
            for (int i = 0; i < lines.Length; i++)
            {
                DrawTextEx(font, lines[i], new Vector2(40 + ((i % 2) * 620), 20 + ((i / 2) * 34)), RenderBenchScene.TextSize, 0f, RlColor.RayWhite);
            }

            EndDrawing();
        }

        public void Dispose()
        {
            UnloadRenderTexture(target);
            UnloadShader(shader);
            UnloadFont(font);
            UnloadTexture(background);
            foreach (var t in pictures)
            {
                UnloadTexture(t);
            }
        }
    }

    /// <summary>The same picture as a scene of the engine, drawn by the backend.</summary>
    private sealed class OursLoop : IDisposable
    {
        private readonly EngineHost host;
        private readonly RaylibRenderer renderer;
        /// <summary>
        /// Each text with its box in screen space, worked out once in the constructor and read by
        /// DrawLabels in every frame.
        /// </summary>
        private readonly List<(Text Text, Rect Box)> labels = new();
        private readonly System.Diagnostics.Stopwatch clock = System.Diagnostics.Stopwatch.StartNew();
        private double last;

        public OursLoop(RaylibPlatform platform, string contentRoot)
        {
            host = new EngineHost(null, new StopwatchClock(), 1);
            host.Assets.Content = new ContentPaths(contentRoot);
            FrameLoop.Attach(host, platform);
            var font = host.Assets.Load<EngineFont>("fonts/NotoSans-Regular.ttf");
            renderer = platform.Renderer;
            // The lines reach the screen through this callback, which passes DrawLabels the
            // painter.
            renderer.Overlay = DrawLabels;

            var cam = host.CreateObject("cam");
            cam.Transform.Position = new Vector3(0, 0, -10);
            var camera = cam.AddComponent<Camera>();
            camera.BackgroundColor = new EngineColor(8 / 255f, 13 / 255f, 26 / 255f);
            var post = new Material("PostEffect");
            post.SetFloat("_Fade", 1f);
            post.SetFloat("_Saturation", 1f);
            post.SetFloat("_VignettePower", 0.9f);
            camera.PostEffect = post;

            var bg = host.CreateObject("bg").AddComponent<SpriteRenderer>();
            bg.Sprite = host.Assets.Load<Sprite>("art/showcase/sky.svg");
            // Puts the background behind the sprites, which keep their default order.
            bg.SortingOrder = -10;
            // One behaviour holds all the sprites. Targets and Speeds are matched by index, so the
            // loop below must add to both together.
            var spinner = host.CreateObject("spinner").AddComponent<RenderBenchSpinner>();
            var sprites = RenderBenchScene.Pictures.Select(p => host.Assets.Load<Sprite>(p)).ToArray();
            for (int i = 0; i < RenderBenchScene.SpriteCount; i++)
            {
                var (pos, scale, speed) = RenderBenchScene.Layout(i);
                var go = host.CreateObject("s" + i);
                go.Transform.Position = new Vector3(pos, 0);
                go.Transform.LocalScale = new Vector3(scale, scale, 1);
                var r = go.AddComponent<SpriteRenderer>();
                // The same pick by index as in BareLoop, so both sides draw the same picture at
                // the same place.
                r.Sprite = sprites[i % sprites.Length];
                spinner.Targets.Add(go.Transform);
                spinner.Speeds.Add(speed);
            }

            for (int i = 0; i < RenderBenchScene.TextLines; i++)
            {
                var t = host.CreateObject("line" + i).AddComponent<Text>();
                t.Font = font;
                t.FontSize = RenderBenchScene.TextSize;
                t.Alignment = TextAlignment.UpperLeft;
                t.Wrap = false;
                t.Content = RenderBenchScene.Line(i);
                float top = 20 + ((i / 2) * 34);
                labels.Add((t, new Rect(40 + ((i % 2) * 620), host.Screen.Height - top - 34, 600, 34)));
            }
        }

        public int SpritesDrawn => renderer.SpritesDrawn;

        /// <summary>
        /// KeepLastFrame has to be set before the frame is drawn, hence the extra Frame call. A
        /// failed save is only printed, so the benchmark still ends normally.
        /// </summary>
        public void Save(string path)
        {
            renderer.KeepLastFrame = true;
            Frame();
            Console.WriteLine(renderer.SaveLastFrame(path, out string? error) ? $"  saved our last frame to {path}" : $"  no screenshot: {error}");
            renderer.KeepLastFrame = false;
        }

        private void DrawLabels(RaylibUiPainter painter)
        {
            foreach (var (t, box) in labels)
            {
                painter.Text(t, box, t.FontSize, t.Color);
            }
        }

        /// <summary>
        /// The clock also runs while the bare loop has its turn, so the first step of each block
        /// covers that whole pause; BareLoop measures its steps the same way.
        /// </summary>
        public void Frame()
        {
            double now = clock.Elapsed.TotalSeconds;
            float dt = (float)(now - last);
            last = now;
            host.Step(dt);
        }

        /// <summary>
        /// The renderer belongs to the platform and outlives this loop, so the callback is cleared
        /// to stop it drawing these labels. FrameBench closes the window itself.
        /// </summary>
        public void Dispose() => renderer.Overlay = null;
    }

    // ---------------------------------------------------------------- start-up

    private static void StartupBench(string contentRoot, int runs)
    {
        string self = typeof(RenderBench).Assembly.Location;
        string program = BuildProgram(contentRoot);
        // One folder serves all the runs, so a run finds whatever the runs before it left there.
        string data = Directory.CreateTempSubdirectory("ng-bench").FullName;
        var bare = new List<double>();
        var first = new List<double>();
        var scene = new List<double>();
        for (int i = 0; i < runs; i++)
        {
            bare.Add(Child(self, [BareChild], "first-frame ")[0]);
            // Values come back in the order of the markers: first frame, then first scene frame.
            double[] ours = Child(program, ["--frames", "2", "--size", "1280x720", "--data-dir", data], "[Info] First frame drawn ", "[Info] First scene frame drawn ");
            first.Add(ours[0]);
            scene.Add(ours[1]);
        }

        Directory.Delete(data, true);
        double b = Median(bare), f = Median(first), s = Median(scene);
        Console.WriteLine("Start-up: process start to the first drawn frame (median of " + runs.ToString(CultureInfo.InvariantCulture) + " fresh processes each, 1280x720)");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  bare Raylib-cs window            : {b,6:0.000} s   {List(bare)}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  Nightglass, first frame          : {f,6:0.000} s   {List(first)}   ratio {f / b:0.00}x (target 1.5x)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  Nightglass, first showcase frame : {s,6:0.000} s   {List(scene)}   ratio {s / b:0.00}x"));
    }

    private static string List(List<double> xs) => "[" + string.Join(", ", xs.Select(x => x.ToString("0.000", CultureInfo.InvariantCulture))) + "]";

    /// <summary>Builds the program in this benchmark's configuration and returns its assembly.</summary>
    private static string BuildProgram(string contentRoot)
    {
        // The repository is the parent of the content folder. This relies on a path without a
        // trailing separator, as GetDirectoryName would otherwise return the content folder
        // itself.
        string repo = Path.GetDirectoryName(contentRoot)!;
        // Read from this assembly's own path, so both sides of the comparison run in the same
        // configuration.
        string config = typeof(RenderBench).Assembly.Location.Contains("/Release/", StringComparison.Ordinal) ? "Release" : "Debug";
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, WorkingDirectory = repo, RedirectStandardOutput = true };
        foreach (string? a in new[] { "build", "src/Desktop", "-c", config, "-v", "q", "-nologo" })
        {
            info.ArgumentList.Add(a);
        }

        using (var p = Process.Start(info)!)
        {
            // Read to the end before waiting: a build that filled the pipe would otherwise block
            // and never exit. Error output is not redirected and goes to the console.
            string log = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            if (p.ExitCode != 0)
            {
                throw new InvalidOperationException("building src/Desktop failed:\n" + log);
            }
        }

        // Repeats the build's output layout, so the framework folder must follow the target
        // framework of src/Desktop.
        return Path.Combine(repo, "src", "Desktop", "bin", config, "net10.0", "Nightglass.dll");
    }

    private static double Median(List<double> xs)
    {
        double[] s = xs.Order().ToArray();
        // The middle value, or the mean of the middle two: 1, 2, 3, 4 gives 2.5. The list must not
        // be empty.
        return s.Length % 2 == 1 ? s[s.Length / 2] : (s[(s.Length / 2) - 1] + s[s.Length / 2]) / 2;
    }

    /// <summary>Runs an assembly and reads the seconds printed after each marker.</summary>
    private static double[] Child(string assembly, string[] args, params string[] markers)
    {
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add(assembly);
        foreach (string a in args)
        {
            info.ArgumentList.Add(a);
        }

        using var p = Process.Start(info)!;
        string stdout = p.StandardOutput.ReadToEnd();
        string stderr = p.StandardError.ReadToEnd();
        p.WaitForExit();
        double[] values = new double[markers.Length];
        for (int m = 0; m < markers.Length; m++)
        {
            // The first line that starts with the marker counts. If there is none, the exception
            // carries the exit code and all the output, as nothing else would show why the child
            // failed.
            string line = stdout.Split('\n').FirstOrDefault(l => l.StartsWith(markers[m], StringComparison.Ordinal))
                ?? throw new InvalidOperationException($"'{markers[m]}' not printed (exit {p.ExitCode}): {stdout}{stderr}");
            // Takes the text from the marker to the next space, so "first-frame 0.1234" gives
            // 0.1234 and a unit after the number is ignored. Markers therefore end in a space.
            values[m] = double.Parse(line[markers[m].Length..].Split(' ')[0], CultureInfo.InvariantCulture);
        }

        return values;
    }

    /// <summary>
    /// Runs in the child process. It opens its window straight through raylib, without the engine's
    /// platform, and draws a single frame.
    /// </summary>
    private static int StartupBare()
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
        InitWindow(1280, 720, "bare");
        SetTargetFPS(60);
        BeginDrawing();
        ClearBackground(RlColor.DarkBlue);
        DrawText("bare", 20, 20, 20, RlColor.White);
        EndDrawing();
        // Printed after EndDrawing has presented the frame and before the window closes, so
        // closing is not timed. The prefix must equal the marker StartupBench looks for, and the
        // invariant culture keeps the decimal point that Child parses.
        Console.WriteLine("first-frame " + FrameLoop.SecondsSinceProcessStart().ToString("0.0000", CultureInfo.InvariantCulture));
        CloseWindow();
        return 0;
    }
}
