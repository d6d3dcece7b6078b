using System.Diagnostics;
using System.Reflection;

namespace Sandline.Platform.Tests.Settings;

/// <summary>
/// Starts tests/Sandline.SettingsWriter as a separate process. A plain <c>dotnet test</c> builds
/// test projects only, so the writer is built here, into a folder of this test run's own output
/// (nothing shared with other builds, hence no clash with one running at the same time). The
/// Sandline.Platform.dll that this test run loaded then replaces the writer's copy, so the crash
/// test exercises exactly the store code the other tests see.
/// </summary>
public sealed class SettingsWriterLauncher : IDisposable
{
    private const string ProjectName = "Sandline.SettingsWriter";
    private static readonly TimeSpan BuildTimeout = TimeSpan.FromMinutes(3);

    private readonly string _runFolder;
    private readonly string _dll;

    public SettingsWriterLauncher()
    {
        _runFolder = Path.Combine(Path.GetTempPath(), "sandline-settings-writer-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_runFolder);
        foreach (var file in Directory.GetFiles(Build()))
        {
            File.Copy(file, Path.Combine(_runFolder, Path.GetFileName(file)));
        }
        var platform = typeof(FileSettingsStore).Assembly.Location;
        File.Copy(platform, Path.Combine(_runFolder, Path.GetFileName(platform)), overwrite: true);
        _dll = Path.Combine(_runFolder, ProjectName + ".dll");
    }

    public Process Start(string settingsFolder)
    {
        var start = StartInfo(_dll, settingsFolder);
        return Process.Start(start) ?? throw new InvalidOperationException("the settings writer did not start");
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(_runFolder, recursive: true);
        }
        catch (IOException)
        {
            // A few hundred kilobytes left in the temp folder are not worth failing a run for.
        }
    }

    /// <summary>Builds the writer and returns the folder that holds it, ready to run.</summary>
    private static string Build()
    {
        var testOutput = Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory);
        var project = Path.Combine(RepositoryRoot(testOutput), "tests", ProjectName);
        var artifacts = Path.Combine(testOutput, "settings-writer-build");
        var configuration = typeof(SettingsWriterLauncher).Assembly
            .GetCustomAttribute<AssemblyConfigurationAttribute>()?.Configuration ?? "Debug";
        Directory.CreateDirectory(artifacts);

        // Two test runs of the same checkout at once must not build into one folder together.
        using (BuildLock(Path.Combine(artifacts, ".lock")))
        using (var build = Process.Start(StartInfo("build", project, "-c", configuration, "--artifacts-path", artifacts, "--nologo", "-v", "q"))
            ?? throw new InvalidOperationException("dotnet build did not start"))
        {
            var errors = build.StandardError.ReadToEndAsync();
            var output = build.StandardOutput.ReadToEndAsync();
            if (!build.WaitForExit(BuildTimeout))
            {
                build.Kill(entireProcessTree: true);
                throw new TimeoutException($"building {project} took longer than {BuildTimeout}");
            }
            if (build.ExitCode != 0)
            {
                throw new InvalidOperationException($"building {project} failed:\n{output.Result}\n{errors.Result}");
            }
        }

        var dll = Directory.GetFiles(Path.Combine(artifacts, "bin", ProjectName), ProjectName + ".dll", SearchOption.AllDirectories);
        return Path.GetDirectoryName(Assert.Single(dll))!;
    }

    private static FileStream BuildLock(string path)
    {
        var deadline = DateTime.UtcNow + BuildTimeout;
        while (true)
        {
            try
            {
                return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException) when (DateTime.UtcNow < deadline)
            {
                Thread.Sleep(100);
            }
        }
    }

    private static ProcessStartInfo StartInfo(params string[] arguments)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }
        return start;
    }

    private static string RepositoryRoot(string from)
    {
        for (var folder = new DirectoryInfo(from); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Sandline.sln")))
            {
                return folder.FullName;
            }
        }
        throw new DirectoryNotFoundException($"no Sandline.sln above {from}");
    }

    /// <summary>The dotnet that runs these tests, so the writer gets the same runtime.</summary>
    private static string DotnetHost()
    {
        var fromSdk = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromSdk) && File.Exists(fromSdk))
        {
            return fromSdk;
        }
        var self = Environment.ProcessPath;
        if (self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet")
        {
            return self;
        }
        return "dotnet";
    }
}
