/*
 * Checks how AppPaths reads a folder from a user-dirs file, the list of KEY="path" lines in which
 * Linux desktops keep a user's folders. Each case writes a temporary file with a desktop entry and
 * the line under test, passes /home/ana as the home folder and expects a full path or null.
 */
using Lumetto.Engine.Configuration;

namespace Lumetto.Engine.Tests.Configuration;

public class PicturesFolderTests
{
    /// <summary>
    /// $HOME becomes the home folder passed in and spaces around the line are ignored. "$HOME/" is
    /// the home folder itself, so it gives null, as do a relative path, a commented line and
    /// another key.
    /// </summary>
    [Theory]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/Bilder\"", "/home/ana/Bilder")]
    [InlineData("  XDG_PICTURES_DIR=\"/srv/photos\"  ", "/srv/photos")]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/\"", null)]
    [InlineData("XDG_PICTURES_DIR=\"Bilder\"", null)]
    [InlineData("# XDG_PICTURES_DIR=\"$HOME/Old\"", null)]
    [InlineData("XDG_MUSIC_DIR=\"$HOME/Music\"", null)]
    public void The_Pictures_folder_is_read_from_user_dirs_and_a_home_or_relative_one_is_none(string line, string? expected)
    {
        var file = Path.Combine(Path.GetTempPath(), "lumetto-user-dirs-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(file, "# written by xdg-user-dirs-update\nXDG_DESKTOP_DIR=\"$HOME/Desktop\"\n" + line + "\n");
        try
        {
            Assert.Equal(expected, AppPaths.UserDirsPictures(file, "/home/ana"));
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void Without_a_user_dirs_file_there_is_no_configured_Pictures_folder()
        => Assert.Null(AppPaths.UserDirsPictures(Path.Combine(Path.GetTempPath(), "lumetto-absent-" + Guid.NewGuid().ToString("N")), "/home/ana"));

    /// <summary>
    /// The key picks the line, so asking for videos in a file that names just pictures gives null.
    /// </summary>
    [Theory]
    [InlineData("XDG_VIDEOS_DIR", "XDG_VIDEOS_DIR=\"$HOME/Filme\"", "/home/ana/Filme")]
    [InlineData("XDG_MUSIC_DIR", "XDG_MUSIC_DIR=\"/srv/music\"", "/srv/music")]
    [InlineData("XDG_MUSIC_DIR", "XDG_MUSIC_DIR=\"$HOME\"", null)]
    [InlineData("XDG_VIDEOS_DIR", "XDG_PICTURES_DIR=\"$HOME/Bilder\"", null)]
    public void The_Videos_and_Music_folders_are_read_from_user_dirs_as_the_Pictures_folder_is(string key, string line, string? expected)
    {
        var file = Path.Combine(Path.GetTempPath(), "lumetto-user-dirs-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(file, "XDG_DESKTOP_DIR=\"$HOME/Desktop\"\n" + line + "\n");
        try
        {
            Assert.Equal(expected, AppPaths.UserDirsFolder(file, "/home/ana", key));
        }
        finally
        {
            File.Delete(file);
        }
    }
}
