/*
 * Checks where DataFolder puts its data, when the folder comes into being, and which names
 * GetFilePath takes. ResolveDefaultPath receives the platform flag and both lookups as arguments,
 * so the Linux and non-Linux branches run on any system without touching its settings. The other
 * tests work on a real TempDir.
 */
using Pathwarden.Engine.Services;

namespace Pathwarden.Engine.Tests.Services;

public class DataFolderTests
{
    /// <summary>
    /// The two known folders give different paths, so the expected result shows which lookup was
    /// used.
    /// </summary>
    private static string Folder(Environment.SpecialFolder f) => f switch
    {
        Environment.SpecialFolder.UserProfile => "/home/fallback",
        Environment.SpecialFolder.LocalApplicationData => "/local/appdata",
        _ => "",
    };

    [Theory]
    [InlineData("/xdg/data", "/home/ann", "/xdg/data/Pathwarden")]
    [InlineData(null, "/home/ann", "/home/ann/.local/share/Pathwarden")]
    [InlineData("", "/home/ann", "/home/ann/.local/share/Pathwarden")]
    [InlineData("relative/xdg", "/home/ann", "/home/ann/.local/share/Pathwarden")]   // invalid by the XDG rules
    [InlineData(null, null, "/home/fallback/.local/share/Pathwarden")]
    public void Linux_uses_the_xdg_data_home_or_local_share(string? xdg, string? home, string expected)
    {
        string? Env(string name) => name switch { "XDG_DATA_HOME" => xdg, "HOME" => home, _ => null };
        // Path joining uses the platform's separator, so both sides are brought to the same one
        // before comparing.
        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar),
            DataFolder.ResolveDefaultPath("Pathwarden", linuxLike: true, Env, Folder).Replace('/', Path.DirectorySeparatorChar));
    }

    [Fact]
    public void Other_systems_use_local_application_data()
    {
        // This lookup answers for any variable name, so a result under /local/appdata proves that
        // the environment had no say.
        string path = DataFolder.ResolveDefaultPath("Pathwarden", linuxLike: false, _ => "/ignored", Folder);
        Assert.Equal(Path.Combine("/local/appdata", "Pathwarden"), path);
    }

    [Fact]
    public void The_override_is_used_and_created_on_first_use()
    {
        using var dir = new TempDir();
        string target = Path.Combine(dir.Path, "nested", "data");
        // Constructing the object must not touch the disk. Reading FullPath creates the folder
        // together with its missing parent.
        var folder = new DataFolder(target);
        Assert.False(Directory.Exists(target));

        Assert.Equal(Path.GetFullPath(target), folder.FullPath);
        Assert.True(Directory.Exists(target));
        Assert.Equal(Path.Combine(Path.GetFullPath(target), "prefs.json"), folder.GetFilePath("prefs.json"));
    }

    /// <summary>
    /// The backslash is refused on Linux too, where it is a legal character in a file name. The dot
    /// names hold no separator but still point at folders.
    /// </summary>
    [Theory]
    [InlineData("../escape")]
    [InlineData("sub/file")]
    [InlineData("sub\\file")]
    [InlineData("/etc/passwd")]
    [InlineData("..")]
    [InlineData(".")]
    [InlineData("")]
    public void Only_plain_file_names_are_accepted(string name)
    {
        using var dir = new TempDir();
        Assert.Throws<ArgumentException>(() => new DataFolder(dir.Path).GetFilePath(name));
    }
}
