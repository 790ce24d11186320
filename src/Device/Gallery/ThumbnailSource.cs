namespace Lumetto.Device.Gallery;

/// <summary>A photo as its thumbnails know it: they are made again whenever its path, size or modification time differ.</summary>
internal readonly record struct ThumbnailSource(string Path, long Size, long ModifiedTicks);
