/*
 * Checks which base folder DataFolder.DefaultPath picks for each system and that the game's name
 * is added to it. The long overload takes the system, the environment lookup and the home folder
 * as arguments, so the rules can be tested on any machine; the last test runs the short overload
 * on the real one.
 */
namespace Engine.Tests.Platform;

public sealed class DataFolderTests
{
    [Theory]
    [InlineData("Linux", "/xdg/data", "/xdg/data/Runner")]
    [InlineData("Linux", null, "/home/kim/.local/share/Runner")]
    [InlineData("Linux", "", "/home/kim/.local/share/Runner")]
    [InlineData("Linux", "relative/data", "/home/kim/.local/share/Runner")]
    [InlineData("MacOS", "/xdg/data", "/home/kim/Library/Application Support/Runner")]
    public void Follows_the_platform_convention(string os, string? xdg, string expected)
    {
        // Unset, empty and relative values all have to fall back to the home folder.
        string? Env(string name) => name == "XDG_DATA_HOME" ? xdg : null;

        Assert.Equal(expected, DataFolder.DefaultPath("Runner", Enum.Parse<DataFolder.Os>(os), Env, "/home/kim"));
    }

    [Fact]
    public void Windows_uses_the_roaming_application_data_folder()
    {
        string path = DataFolder.DefaultPath("Runner", DataFolder.Os.Windows, n => n == "APPDATA" ? "/appdata" : null, "/home/kim");

        // Path.Combine supplies the separator of the machine running the test.
        Assert.Equal(Path.Combine("/appdata", "Runner"), path);
    }

    [Theory]
    [InlineData("")]
    [InlineData(" ")]
    [InlineData("..")]
    [InlineData("a/b")]
    [InlineData("a\\b")]
    public void Refuses_a_name_that_is_not_one_folder(string name)
    {
        Assert.ThrowsAny<ArgumentException>(() => DataFolder.DefaultPath(name, DataFolder.Os.Linux, _ => null, "/home/kim"));
    }

    [Fact]
    public void The_real_path_ends_in_the_game_folder()
    {
        string path = DataFolder.DefaultPath("Runner");

        Assert.True(Path.IsPathRooted(path));
        Assert.Equal("Runner", Path.GetFileName(path));
    }
}
