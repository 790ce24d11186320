using Lumetto.Engine.Core;
using Lumetto.Engine.UI;

/// <summary>While a large picture is made and saved: a bar of the work done and a line saying what is made.</summary>
public class ExportProgressView : Component
{
    public SavingManager? saving;
    public SceneObject? panel;
    public Image? bar;
    public TextElement? label;

    protected override void OnUpdate()
    {
        var export = saving?.Export;
        var showing = saving is { IsExporting: true } && export != null;
        if (panel != null && panel.ActiveSelf != showing) panel.SetActive(showing);
        if (!showing) return;
        var done = export!.Progress;
        if (bar != null) bar.FillAmount = done;
        if (label == null) return;
        var (width, height) = ExportScale.PictureSize(export.Scale);
        label.Text = LocalizedText.Format("EXPORT_PROGRESS", "Making the picture at {0} × {1} pixels… {2} %", width, height, (int)MathF.Round(done * 100));
    }
}
