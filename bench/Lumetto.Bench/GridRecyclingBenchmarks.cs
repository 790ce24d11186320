using System.Numerics;
using System.Reflection;
using BenchmarkDotNet.Attributes;
using DeviceMediaKit;
using Lumetto.Engine.Core;
using Lumetto.Engine.Hosting;
using Lumetto.Engine.Scenes;
using Lumetto.Engine.UI;

namespace Lumetto.Bench;

/// <summary>
/// The recyclable grid's own work per frame, headless: 10,000 entries of 3 columns scrolled from
/// the top to the end and back, at one line per frame and in a fling of 50 lines per frame. Each
/// operation is one frame's recycling (the grid's update alone, no layout or drawing) with a
/// provider that only hands the cell back, so the time and the allocations are the grid's; the
/// provider's own cost per recycled cell is <see cref="GridProviderBenchmarks"/>. Scrolling allocates
/// nothing; each pass reaching the end hides the cells past the last entry and shows them again on
/// the way back, and the engine's activation bookkeeping allocates a little there (about 1.9 KB a
/// pass, a byte or two per frame on average). A run that makes more than 30 cells, or destroys one,
/// fails.
/// </summary>
[MemoryDiagnoser]
public class GridRecyclingBenchmarks
{
    public const int Entries = 10_000;
    const float LineStep = 120;
    const int Lines = (Entries + 2) / 3;
    const int FlingLines = 50;
    const int FlingFrames = (Lines + FlingLines - 1) / FlingLines;

    HeadlessHost? _host;
    RecyclableGridScrollContent? _grid;
    RectTransform? _content;
    Action? _gridUpdate;
    CountingProvider? _provider;

    [GlobalSetup]
    public void SetUp()
    {
        _host = new HeadlessHost(new SceneList().Add("grid", () => { })).Start();
        _content = new SceneObject("Content", rectTransform: true).RectTransform!;
        _content.Pivot = new Vector2(0, 1);
        _content.SizeDelta = new Vector2(400, 0);
        _grid = _content.Object.AddComponent<RecyclableGridScrollContent>();
        _provider = new CountingProvider(Cell(withText: false));
        _grid.Initialize(_provider, true);
        _host.Step();
        var onUpdate = typeof(Component).GetMethod("OnUpdate", BindingFlags.Instance | BindingFlags.NonPublic)!;
        _gridUpdate = onUpdate.CreateDelegate<Action>(_grid);
    }

    /// <summary>To the end and back, a line per frame; the time reported is per frame.</summary>
    [Benchmark(OperationsPerInvoke = 2 * Lines)]
    public int ALinePerFrame() => Pass(1, Lines);

    /// <summary>To the end and back in a fling of 50 lines per frame; per frame.</summary>
    [Benchmark(OperationsPerInvoke = 2 * FlingFrames)]
    public int FiftyLinesPerFrame() => Pass(FlingLines, FlingFrames);

    int Pass(int linesPerFrame, int frames)
    {
        for (var frame = 1; frame <= frames; frame++) ScrollTo(Math.Min(frame * linesPerFrame, Lines));
        for (var frame = frames - 1; frame >= 0; frame--) ScrollTo(frame * linesPerFrame);
        return frames;
    }

    void ScrollTo(int line)
    {
        _content!.AnchoredPosition = new Vector2(0, line * LineStep);
        _gridUpdate!();
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        var made = _provider!.Made;
        var destroyed = made.Count(c => !c.Object.IsAlive || c.Object.Transform.Parent != _content);
        _host?.Dispose();
        if (made.Count > _grid!.instantateItemCount || destroyed > 0)
            throw new InvalidOperationException($"The grid made {made.Count} cells for a window of {_grid.instantateItemCount} and lost {destroyed}");
    }

    public static SceneObject Cell(bool withText)
    {
        var template = SceneObject.CreateTemplate("Cell", rectTransform: true);
        var rect = template.RectTransform!;
        rect.SetAnchors(new Vector2(0, 1), new Vector2(0, 1));
        rect.Pivot = new Vector2(0, 1);
        rect.SizeDelta = new Vector2(100, 100);
        if (withText) new SceneObject("Label", template.Transform, rectTransform: true).AddComponent<TextElement>();
        return template;
    }

    /// <summary>Hands the given cell back untouched; makes (and counts) a cell only for an entry that has none.</summary>
    sealed class CountingProvider(SceneObject template) : IRecyclableGridScrollContentDataProvider
    {
        public List<RectTransform> Made { get; } = new();

        public int DataCount => Entries;

        public float GetItemHeight(int index) => 100;

        public float GetItemWidth(int index) => 100;

        public RectTransform GetItem(int index, RectTransform? recyclableItem)
        {
            if (recyclableItem != null) return recyclableItem;
            var cell = SceneObject.Instantiate(template).RectTransform!;
            Made.Add(cell);
            return cell;
        }
    }
}

/// <summary>What the plain numbered provider adds for each cell the grid recycles: its label set to the index.</summary>
[MemoryDiagnoser]
public class GridProviderBenchmarks
{
    HeadlessHost? _host;
    GridController? _numbered;
    RectTransform? _cell;
    int _index;

    [GlobalSetup]
    public void SetUp()
    {
        _host = new HeadlessHost(new SceneList().Add("grid", () => { })).Start();
        _numbered = new SceneObject("Numbered").AddComponent<GridController>();
        _numbered.itemTemplate = GridRecyclingBenchmarks.Cell(withText: true);
        _cell = _numbered.GetItem(0, null);
    }

    [Benchmark]
    public RectTransform FillOneCell() => _numbered!.GetItem(_index = (_index + 1) % GridRecyclingBenchmarks.Entries, _cell);

    [GlobalCleanup]
    public void CleanUp() => _host?.Dispose();
}
