using Xunit.Abstractions;

namespace Pathwarden.Desktop.Tests;

/// <summary>What every window test holds: the shared display, the test's output, a fresh data folder of its own and named screenshots in the output folder.</summary>
public abstract class WindowTest : IDisposable
{
    protected readonly XvfbFixture x;
    protected readonly ITestOutputHelper output;
    protected readonly string dataDir = HostProcess.NewDataDirectory();

    protected WindowTest(XvfbFixture x, ITestOutputHelper output)
    {
        this.x = x;
        this.output = output;
    }

    /// <summary>The path of a screenshot to be taken, any older one removed; the test's output names it.</summary>
    protected string Shot(string name)
    {
        var path = Path.Combine(HostProcess.OutputFolder, name + ".png");
        File.Delete(path);
        output.WriteLine("screenshot: " + path);
        return path;
    }

    public virtual void Dispose()
    {
        if (Directory.Exists(dataDir)) Directory.Delete(dataDir, true);
        GC.SuppressFinalize(this);
    }
}
