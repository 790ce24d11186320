/*
 * Checks where PicturesFolder.Find gets its answer: the app's configuration, the XDG_PICTURES_DIR
 * entry of user-dirs.dirs, or Pictures under the home folder. Both lookups are passed in as
 * functions, so the machine's own settings don't matter.
 */
using Lumetto.Desktop.Os;
using Lumetto.Desktop.Tests.Support;
using Lumetto.Engine.Configuration;

namespace Lumetto.Desktop.Tests.Os;

public class PicturesFolderTests
{
    /// <summary>
    /// An absolute path or one below $HOME is taken; $HOME itself, a relative path, a missing entry
    /// and a missing file (null) fall back to Pictures.
    /// </summary>
    [Theory]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/Bilder\"\n", "/home/someone/Bilder")]
    [InlineData("# written by xdg-user-dirs-update\nXDG_DESKTOP_DIR=\"$HOME/Desktop\"\nXDG_PICTURES_DIR=\"/data/photos\"\n", "/data/photos")]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/\"\n", "/home/someone/Pictures")]
    [InlineData("XDG_PICTURES_DIR=\"relative/path\"\n", "/home/someone/Pictures")]
    [InlineData("XDG_DOCUMENTS_DIR=\"$HOME/Documents\"\n", "/home/someone/Pictures")]
    [InlineData(null, "/home/someone/Pictures")]
    public void The_Pictures_folder_comes_from_the_users_XDG_folders(string? userDirs, string expected)
    {
        // On other systems the cases return unchecked and count as passed.
        if (!OperatingSystem.IsLinux()) return;
        using var config = new TempFolder();
        if (userDirs != null) File.WriteAllText(config.File("user-dirs.dirs"), userDirs);

        var found = PicturesFolder.Find(new AppConfig(_ => null), name => name switch
        {
            "HOME" => "/home/someone",
            "XDG_CONFIG_HOME" => config.Path,
            _ => null,
        });

        Assert.Equal(expected, found);
    }

    [Fact]
    public void The_configuration_can_name_it()
        => Assert.Equal("/srv/pictures", PicturesFolder.Find(new AppConfig(name => name == "LUMETTO_PICTURES_FOLDER" ? "/srv/pictures" : null), _ => null));
}
