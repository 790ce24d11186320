using System.Numerics;
using Lumetto.Engine.Core;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.Input;
using Lumetto.TestSupport;
using VantuUtils;
using static Lumetto.Tests.MousePointer;

namespace Lumetto.Tests.editor;

/// <summary>The real editing scene on the shipped catalogue with its frame filled by a scripted pick, and the user's keys and mouse on it.</summary>
sealed class EditorWithPhotos : IDisposable
{
    public EditorWithPhotos(int category, int photosWide = 40)
    {
        Picker = new ScriptedMediaPicker();
        App = new AppHost(shippedResources: true, picker: Picker);
        App.Host.Engine.Settings.SetInt(PlayerPrefKeys.CATEGORY_NUMBER, category);
        App.Open("CategoryScene");
        Editor = SceneObject.FindFirst<PhotoEditor>()!;
        Picker.WillChoose(Enumerable.Range(0, Editor.NoOfImages).Select(i => Photo($"photo{i}.png", photosWide + 10 * i, 50, new Color(0.2f * i, 0.5f, 0.8f))).ToArray());
        Editor.onClick_PickGalleryImage(true);
        Assert.True(App.StepUntil(() => Editor.hasActiveImage), "the photos weren't placed");
        App.Step(2);
    }

    public AppHost App { get; }
    public ScriptedMediaPicker Picker { get; }
    public PhotoEditor Editor { get; private set; }

    /// <summary>A photo file of one colour beside the data folder; its full path.</summary>
    public string Photo(string name, int width, int height, Color colour)
    {
        var texture = new Texture2D(width, height);
        texture.SetPixels(Enumerable.Repeat(colour, width * height).ToArray());
        var path = Path.GetFullPath(Path.Combine(App.DataFolder, "..", name));
        File.WriteAllBytes(path, texture.EncodeToPng());
        return path;
    }

    /// <summary>Where opening <paramref name="opening"/>'s mover is drawn on the screen.</summary>
    public Vector2 ScreenOf(int opening) => ScreenCentre(Editor.importedImgMovers[opening]);

    /// <summary>A tap of <paramref name="key"/> with <paramref name="modifiers"/> held, the mouse resting at <paramref name="pointer"/>.</summary>
    public void Chord(Vector2 pointer, Key key, params Key[] modifiers)
    {
        App.Pointer.NextAt(pointer);
        foreach (var modifier in modifiers) App.Host.NextInput.KeysHeld.Add(modifier);
        App.Host.NextInput.KeysDown.Add(key);
        App.Host.Step();
        App.Pointer.NextAt(pointer);
        foreach (var held in modifiers.Append(key)) App.Host.NextInput.KeysUp.Add(held);
        App.Host.Step();
    }

    /// <summary>The mouse comes to rest over opening <paramref name="opening"/> for a frame, so the editor knows what is under it; that point.</summary>
    public Vector2 Over(int opening)
    {
        var at = ScreenOf(opening);
        App.Pointer.NextAt(at);
        App.Step();
        return at;
    }

    /// <summary>"Frames" to the categories, then the category again, until the photos kept in files are back.</summary>
    public void LeaveAndComeBack()
    {
        var category = Editor.categoryIndex;
        Editor.onClick_SelectCategory();
        App.Step();
        SceneObject.FindFirst<SceneController>()!.LoadEditingScene(category);
        App.Step();
        Reentered();
    }

    /// <summary>The editing scene was loaded again: it becomes <see cref="Editor"/> once the photos kept in files are back.</summary>
    public void Reentered()
    {
        var back = SceneObject.FindFirst<PhotoEditor>()!;
        Assert.NotSame(Editor, back);
        TempPhotos.Writer.Flush();
        var kept = Enumerable.Range(0, back.NoOfImages).Where(i => File.Exists(TempPhotos.PathOf(i + 1))).ToArray();
        // The kept photos are read only where the last opening has one.
        var read = File.Exists(TempPhotos.PathOf(back.NoOfImages));
        Assert.True(App.StepUntil(() => !read || kept.All(i => back.importedImgs[i].Texture != null)), "the kept photos didn't come back");
        App.Step(2);
        Editor = back;
    }

    public void Dispose() => App.Dispose();
}
