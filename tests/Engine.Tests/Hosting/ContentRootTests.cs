/*
 * Tests how ContentRoot.Locate picks the content folder: an existing configured path is returned
 * as it is, a missing one causes a warning and a different result, and with no path the search
 * climbs from the working directory. The tests build their folders below a uniquely named
 * temporary directory, which Dispose deletes.
 */
namespace Engine.Tests.Hosting;

public sealed class ContentRootTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly string _top = Path.Combine(Path.GetTempPath(), "vorn-root-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        _host.Dispose();
        if (Directory.Exists(_top)) Directory.Delete(_top, true);
    }

    [Fact]
    public void A_configured_folder_wins_and_a_missing_one_is_reported()
    {
        var configured = Directory.CreateDirectory(Path.Combine(_top, "mine")).FullName;
        Assert.Equal(configured, ContentRoot.Locate(configured));

        var missing = Path.Combine(_top, "absent");
        var found = ContentRoot.Locate(missing);
        Assert.NotEqual(missing, found);
        Assert.True(_host.WasLogged("does not exist", LogType.Warning));
    }

    [Fact]
    public void Without_a_setting_the_folder_is_found_walking_up_from_the_working_directory()
    {
        var content = Directory.CreateDirectory(Path.Combine(_top, "content")).FullName;
        // The search starts in c and finds nothing in c, b or a; three levels up, the top folder
        // holds content.
        var deep = Directory.CreateDirectory(Path.Combine(_top, "a", "b", "c")).FullName;
        var was = Directory.GetCurrentDirectory();
        try
        {
            Directory.SetCurrentDirectory(deep);
            var found = ContentRoot.Locate();
            // A content folder next to the test program would win; there is none in the test output.
            Assert.Equal(content, found);
        }
        finally
        {
            // The working directory belongs to the whole process, so it is put back even on
            // failure, before Dispose deletes the folder it pointed into.
            Directory.SetCurrentDirectory(was);
        }
    }
}
