using Nightglass.Engine;
using Nightglass.Engine.Rendering;

/// <summary>
/// The one owner of the tablet letterbox: on a display narrower than 16 : 10 the main camera draws into a band of
/// 80 % of the height and the back camera fills the bars; otherwise the camera has the whole screen. Applied before
/// the first frame and again whenever the window changes shape (the desktop window is resizable). The camera
/// navigator places its camera through <see cref="Apply"/> too.
/// </summary>
public class SetupCameraForTablet : Behaviour
{
    public const double TabletRatioLimit = 1.6;

    public GameObject? backTabletsCameraGO;

    private int appliedWidth;
    private int appliedHeight;

    public static Rect LetterboxBand { get; } = new(0f, 0.1f, 1f, 0.8f);

    public static Rect FullScreen { get; } = new(0f, 0f, 1f, 1f);

    /// <summary>16 : 10 itself is not tablet-shaped.</summary>
    public static bool IsTabletShaped(int displayWidth, int displayHeight) =>
        displayHeight > 0 && (double)displayWidth / displayHeight < TabletRatioLimit;

    /// <summary>Sets a camera's viewport (and shows or hides the back camera) for a display; true when letterboxed.</summary>
    public static bool Apply(Camera camera, GameObject? backCamera, int displayWidth, int displayHeight)
    {
        ArgumentNullException.ThrowIfNull(camera);
        bool tablet = IsTabletShaped(displayWidth, displayHeight);
        camera.ViewportRect = tablet ? LetterboxBand : FullScreen;
        backCamera?.SetActive(tablet);
        return tablet;
    }

    protected override void Start() => ApplyNow();

    protected override void LateUpdate()
    {
        // Two integer compares a frame; the work is done only when the window changed shape.
        if (Host.Screen.Width != appliedWidth || Host.Screen.Height != appliedHeight)
        {
            ApplyNow();
        }
    }

    private void ApplyNow()
    {
        appliedWidth = Host.Screen.Width;
        appliedHeight = Host.Screen.Height;
        var camera = GetComponent<Camera>();
        camera = camera != null ? camera : Host.MainCamera;
        if (camera != null)
        {
            Apply(camera, backTabletsCameraGO, appliedWidth, appliedHeight);
        }
    }
}
