namespace Nightglass.Engine.Raylib;

/// <summary>
/// How the window platform is built: the window, whether the last frame is kept for a screenshot, whether still
/// frames are skipped (scripted play draws every frame), the least wall-clock time between drawn frames (a game
/// on a fixed step runs ahead of its drawing), whether input is told as it is read, whether raylib's information
/// lines reach the log, the folder where SVG rasters are kept between runs (null: none), and whether a still
/// screen waits for the window's events (off, it is stepped 60 times a second, as a run of a set number of
/// frames expects).
/// </summary>
public sealed record RaylibPlatformOptions(WindowOptions Window, bool KeepLastFrame = false, bool SkipStillFrames = true, Action<string>? ReportInput = null, double MinSecondsBetweenDraws = 0, bool Verbose = false, string? RasterCacheFolder = null, bool WaitForEvents = true);
