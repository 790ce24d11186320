using System.Numerics;
using Lumetto.Device.Media;
using Lumetto.Engine.Core;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.UI;
using VantuUtils;
using static Lumetto.Tests.MousePointer;

namespace Lumetto.Tests.editor;

/// <summary>The real editing scene driven with the mouse as a user would: pick two photos, hold one, drag it onto the other opening.</summary>
[Collection(AppCollection.Name)]
public class EditorJourneyTests
{
    [Fact]
    public void Holding_a_photo_then_dropping_it_on_the_other_opening_swaps_the_pictures()
    {
        using var app = new AppHost(shippedResources: true);
        app.Host.Engine.Settings.SetInt(PlayerPrefKeys.CATEGORY_NUMBER, 5);
        app.Open("CategoryScene");
        var editor = SceneObject.FindFirst<PhotoEditor>()!;
        var picker = new ScriptedMediaPicker();
        app.Host.Engine.Services.Set<IMediaPicker>(picker);
        string Photo(string name, Color colour)
        {
            var t = new Texture2D(40, 60); // portrait, as the openings are, so the two movers don't overlap
            t.SetPixels(Enumerable.Repeat(colour, 40 * 60).ToArray());
            var path = Path.Combine(app.DataFolder, name);
            File.WriteAllBytes(path, t.EncodeToPng());
            return path;
        }
        picker.WillChoose(Photo("red.png", Color.Red), Photo("blue.png", Color.Blue));

        Click(app, ScreenCentre(editor.overlayButton!.TargetGraphic ?? editor.overlayButton.GetComponent<Graphic>()!));
        app.Step(3);
        Assert.True(editor.hasActiveImage);
        var first = editor.importedImgs[0].Texture;
        var second = editor.importedImgs[1].Texture;
        Assert.NotNull(first);
        Assert.NotNull(second);

        var from = ScreenCentre(editor.importedImgMovers[0]);
        var to = ScreenCentre(editor.importedImgMovers[1]);
        Press(app, from);
        for (var i = 0; i < 24; i++)
        {
            HoldInput(app, from);
            app.Host.Step(0.05f);
        }
        for (var step = 1; step <= 10; step++) Hold(app, Vector2.Lerp(from, to, step / 10f));
        Release(app, to);
        app.Step(2);

        Assert.Same(second, editor.importedImgs[0].Texture);
        Assert.Same(first, editor.importedImgs[1].Texture);
        Assert.Equal(editor.frameCenterPoints[0].LocalPosition, editor.importedImgMovers[0].Rect.AnchoredPosition3D);
    }
}
