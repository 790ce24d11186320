/*
 * Stages two folders holding five and three pictures, queues a count and a page query for each in
 * turn without waiting in between, and then compares all eight replies with the order of the
 * calls.
 */
using Lumetto.Device.Gallery;

namespace Lumetto.Device.Tests.Gallery;

/// <summary>The app pairs each count and page answer with the query it answers by their order: the library keeps it.</summary>
public class QueryOrderTests
{
    [Fact]
    public void Counts_and_pages_asked_one_after_another_are_answered_in_the_order_asked()
    {
        using var stage = new GalleryStage();
        var jpeg = GalleryPictures.Jpeg(8, 6);
        for (int i = 0; i < 5; i++) stage.Photo($"A/{i}.jpg", jpeg);
        for (int i = 0; i < 3; i++) stage.Photo($"B/{i}.jpg", jpeg);
        string a = stage.Pictures + "/A/", b = stage.Pictures + "/B/";

        foreach (var folder in new[] { a, b, a, b })
        {
            stage.Call("getFilesMaxCount", "external", folder, new[] { 1 });
            stage.Call("getFiles", "external", folder, new[] { 1 }, PagingTests.Projection, "date_modified DESC", 0, 100);
        }

        // The folders differ in size and the two kinds of reply are worded differently, "5"
        // against "5 records", so a swap of either folder or kind shows.
        var answers = stage.Replies(8).Select(r => r.Operation == PhotoLibrary.CountReply ? r.Text : $"{ReplyReader.Records(r.Text).Count} records");
        Assert.Equal(["5", "5 records", "3", "3 records", "5", "5 records", "3", "3 records"], answers);
    }
}
