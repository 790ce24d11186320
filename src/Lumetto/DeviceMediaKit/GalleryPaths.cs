namespace DeviceMediaKit;

/// <summary>Folder filters as the gallery library takes them.</summary>
public static class GalleryPaths
{
    /// <summary>The folder of the file at <paramref name="path"/>, with one trailing "/": "/a/b/c.jpg" gives "/a/b/".</summary>
    public static string FolderOf(string path)
    {
        var slash = path.LastIndexOf('/');
        return (slash <= 0 ? "" : path[..slash].TrimEnd('/')) + "/";
    }
}
