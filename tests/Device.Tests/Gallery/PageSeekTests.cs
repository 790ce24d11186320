namespace Lumetto.Device.Tests.Gallery;

/// <summary>
/// Pages of all photos, however they are reached: from the start, on from the page before, or back
/// from the end of the listing. Sizes and times tie in groups, so the order leans on the id tie-break.
/// </summary>
public class PageSeekTests
{
    const int PhotoCount = 230;
    const int PageSize = 100;
    static readonly DateTime Start = new(2024, 1, 1, 0, 0, 0, DateTimeKind.Utc);
    static readonly string[] Numeric = ["_id", "_size", "date_modified", "datetaken"];

    static GalleryStage Library()
    {
        var stage = new GalleryStage();
        var jpegs = new[] { GalleryPictures.Jpeg(8, 6), GalleryPictures.Jpeg(12, 9) };
        for (int i = 0; i < PhotoCount; i++) stage.Photo($"Album{i % 3}/{i:D3}.jpg", jpegs[i % 7 % 2], Start.AddMinutes(i / 4));
        return stage;
    }

    static List<Dictionary<string, string>> Page(GalleryStage stage, string sort, int offset)
        => stage.Page("getFiles", "external", "", new[] { 1 }, new[] { "_id", "_size", "title", "date_modified", "datetaken" }, sort, offset, PageSize);

    [Theory]
    [InlineData("date_modified DESC")]
    [InlineData("date_modified ASC")]
    [InlineData("title ASC")]
    [InlineData("_size DESC")]
    [InlineData("datetaken DESC")]
    [InlineData("_id ASC")]
    public void Pages_asked_in_any_order_are_slices_of_one_listing_in_the_sort_order(string sort)
    {
        using var stage = Library();
        Assert.Equal(PhotoCount, stage.Count("getFilesMaxCount", "external", "", new[] { 1 }));

        // Jumping about first, so no earlier page can be continued; then paging on, as the grid does.
        var jumped = new[] { 200, PhotoCount - PageSize, 100, 7, 0 }.ToDictionary(o => o, o => Page(stage, sort, o));
        var pagedOn = new[] { 0, 100, 200, 300 }.SelectMany(o => Page(stage, sort, o)).ToList();

        Assert.Equal(PhotoCount, pagedOn.Select(r => r["_id"]).Distinct().Count());
        var column = sort.Split(' ')[0];
        bool descending = sort.EndsWith("DESC", StringComparison.Ordinal);
        for (int i = 1; i < pagedOn.Count; i++)
        {
            int byValue = Numeric.Contains(column)
                ? long.Parse(pagedOn[i - 1][column]).CompareTo(long.Parse(pagedOn[i][column]))
                : string.CompareOrdinal(pagedOn[i - 1][column], pagedOn[i][column]);
            int order = byValue != 0 ? byValue : int.Parse(pagedOn[i - 1]["_id"]).CompareTo(int.Parse(pagedOn[i]["_id"]));
            Assert.True(descending ? order > 0 : order < 0, $"records {i - 1} and {i} are out of order");
        }
        foreach (var (offset, page) in jumped)
            Assert.Equal(pagedOn.Skip(offset).Take(PageSize).Select(r => r["_id"]), page.Select(r => r["_id"]));
    }
}
