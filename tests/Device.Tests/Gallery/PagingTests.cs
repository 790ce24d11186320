using Lumetto.Device.Tests.Media;

namespace Lumetto.Device.Tests.Gallery;

public class PagingTests
{
    static readonly string[] Projection =
        ["_id", "_size", "_data", "title", "_display_name", "date_added", "date_modified", "datetaken", "mime_type", "media_type", "width", "height", "orientation"];

    [Fact]
    public void Pages_of_250_photos_come_newest_first_in_pages_of_100_and_the_count_ends_the_paging()
    {
        using var stage = new GalleryStage();
        var jpeg = TestPictures.HalvesJpeg(8, 6);
        var start = new DateTime(2024, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        for (int i = 0; i < 250; i++) stage.Photo($"Album/{i:D3}.jpg", jpeg, start.AddMinutes(i));
        var folder = stage.Pictures + "/Album/";

        Assert.Equal(250, stage.Count("getFilesMaxCount", "external", folder, new[] { 1 }));
        var titles = new List<string>();
        foreach (var offset in new[] { 0, 100, 200, 300 })
        {
            var page = stage.Page("getFiles", "external", folder, new[] { 1 }, Projection, "date_modified DESC", offset, 100);
            titles.AddRange(page.Select(r => r["title"]));
        }

        Assert.Equal(Enumerable.Range(0, 250).Reverse().Select(i => $"{i:D3}"), titles);
    }
}
