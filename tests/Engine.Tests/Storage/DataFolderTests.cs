/*
 * Checks where DataFolder puts its data, from the XDG_DATA_HOME and HOME variables or from a
 * folder set by hand. The variables and DataFolder's state belong to the whole process, so the
 * fields save the old values, and Dispose restores them and resets DataFolder after each case.
 */
namespace Tetherstrike.Engine.Tests.Storage;

public sealed class DataFolderTests : IDisposable
{
    private readonly string? _xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
    private readonly string? _home = Environment.GetEnvironmentVariable("HOME");

    public void Dispose()
    {
        // A variable that was unset was saved as null, and setting null removes it again.
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", _xdg);
        Environment.SetEnvironmentVariable("HOME", _home);
        DataFolder.Reset();
    }

    [Theory]
    [InlineData("/srv/data", "/home/ann", "/srv/data/Tetherstrike")]
    [InlineData("relative/data", "/home/ann", "/home/ann/.local/share/Tetherstrike")]
    [InlineData("", "/home/ann", "/home/ann/.local/share/Tetherstrike")]
    [InlineData(null, "/home/bob", "/home/bob/.local/share/Tetherstrike")]
    public void The_default_follows_the_xdg_rules(string? xdg, string home, string expected)
    {
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg);
        Environment.SetEnvironmentVariable("HOME", home);
        Assert.Equal(expected, DataFolder.Location);
    }

    [Fact]
    public void The_command_line_folder_wins_and_is_made_absolute()
    {
        DataFolder.Location = "saves";
        Assert.Equal(Path.GetFullPath("saves"), DataFolder.Location);
    }
}
