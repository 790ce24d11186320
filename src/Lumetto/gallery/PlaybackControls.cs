using System.Globalization;
using Lumetto.Engine.Core;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.UI;

/// <summary>
/// A playing viewer's controls: one button that plays or pauses and shows which it will do, the
/// time played and the length, a bar of the share played, and a note when the machine plays no sound.
/// </summary>
public class PlaybackControls : Component
{
    public const string PlayKey = "MEDIA_PLAY";
    public const string PlayText = "Play";
    public const string PauseKey = "MEDIA_PAUSE";
    public const string PauseText = "Pause";

    public IPlayingViewer? viewer;
    public Image? playPauseIcon;
    public TextElement? playPauseLabel;
    public Sprite? playIcon;
    public Sprite? pauseIcon;
    public TextElement? time;
    /// <summary>The played part of the bar, anchored at its left edge: its right anchor is the share played.</summary>
    public RectTransform? progress;
    public SceneObject? noSound;

    public void onClick_PlayPause()
    {
        if (viewer == null) return;
        if (viewer.IsPlaying) viewer.Pause();
        else viewer.Play();
    }

    protected override void OnUpdate()
    {
        if (viewer == null) return;
        var playing = viewer.IsPlaying;
        if (playPauseIcon != null) playPauseIcon.Sprite = playing ? pauseIcon : playIcon;
        var label = playing ? LocalizedText.Get(PauseKey, PauseText) : LocalizedText.Get(PlayKey, PlayText);
        if (playPauseLabel != null && playPauseLabel.Text != label) playPauseLabel.Text = label;
        var elapsed = viewer.Elapsed;
        var length = viewer.Length;
        var shown = TimeText(elapsed, length);
        if (time != null && time.Text != shown) time.Text = shown;
        if (progress != null)
        {
            var share = length > 0 ? (float)Math.Clamp(elapsed / length, 0, 1) : 0;
            if (progress.AnchorMax.X != share) progress.AnchorMax = new System.Numerics.Vector2(share, 1);
        }
        if (noSound != null && noSound.ActiveSelf == viewer.IsHeard) noSound.SetActive(!viewer.IsHeard);
    }

    /// <summary>"1:05 / 3:20"; the time alone while the length is unknown; hours only when there are some.</summary>
    public static string TimeText(double elapsed, double length)
        => length > 0 ? Clock(elapsed) + " / " + Clock(length) : Clock(elapsed);

    static string Clock(double seconds)
    {
        var whole = (long)Math.Floor(Math.Max(0, seconds));
        var (h, m, s) = (whole / 3600, whole / 60 % 60, whole % 60);
        return h > 0
            ? string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}:{2:00}", h, m, s)
            : string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}", m, s);
    }
}
