/*
 * Takes the packaged archive through a player's first steps: unpack it, check its files, ask for
 * the version and let the bot win a level. Archive supplies the package, and each outside program
 * goes through this class's own Run, which sets the folder, the time limit and how much of the
 * machine's .NET can be seen. All files the test makes for itself go under one work folder,
 * removed at the end whether the test passes or fails.
 */
using System.Diagnostics;

namespace Cubefire.Tests;

/// <summary>
/// The Linux build a player downloads: unpacked into a folder of its own and started from there, with no .NET of the
/// machine's, it plays a level headless. CI hands over the archive it made (CUBEFIRE_PACKAGE); without it the test
/// makes one with the packaging script.
/// </summary>
public class PackagedBuildTests
{
    private static string RepositoryRoot()
    {
        // Climbs from the test's build folder to the nearest folder holding tools/package.sh, so
        // the working directory does not matter.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "tools", "package.sh"))) return dir.FullName;
        throw new DirectoryNotFoundException("The repository was not found above " + AppContext.BaseDirectory);
    }

    private static string Archive(string work)
    {
        // An empty variable counts as unset. The path is used as given and tar later runs inside
        // the work folder, so it should be absolute.
        if (Environment.GetEnvironmentVariable("CUBEFIRE_PACKAGE") is { Length: > 0 } given) return given;
        // Packaging keeps the SDK's environment and gets four minutes; the other runs go without
        // that environment.
        var (exit, output, errors) = Run("bash", [Path.Combine(RepositoryRoot(), "tools", "package.sh"), "--out", work, "linux-x64"], RepositoryRoot(), 240, withSdk: true);
        Assert.True(exit == 0, $"packaging failed ({exit}): {output}\n{errors}");
        // Single throws if the script left no matching archive, or more than one.
        return Directory.GetFiles(work, "cubefire-*-linux-x64.tar.gz").Single();
    }

    private static (int exit, string output, string errors) Run(string program, string[] args, string directory, int seconds, bool withSdk = false)
    {
        var psi = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false, WorkingDirectory = directory };
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (!withSdk)
        {
            // The build must not lean on the SDK that runs the tests.
            psi.Environment.Remove("DOTNET_ROOT");
            // The short PATH hides a .NET installed elsewhere but keeps system tools within reach,
            // such as the gzip that tar calls to unpack.
            psi.Environment["PATH"] = "/usr/bin:/bin";
        }
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(seconds)))
        {
            p.Kill(true);
            throw new TimeoutException($"{program} did not finish within {seconds} s.");
        }
        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    [Fact]
    public void The_linux_build_starts_from_its_own_folder_and_plays_a_level()
    {
        // On other systems the test ends here and counts as passed.
        if (!OperatingSystem.IsLinux()) return;
        var work = BuiltProgram.FreshFolder("package");
        try
        {
            var archive = Archive(work);
            // An archive called cubefire-1.2.3-linux-x64.tar.gz gives cubefire-1.2.3-linux-x64.
            // The archive must hold a top folder of exactly that name, and the version check below
            // takes 1.2.3 from between its first two hyphens.
            var name = Path.GetFileName(archive)[..^".tar.gz".Length];
            Assert.Matches(@"^cubefire-\d+\.\d+\.\d+-linux-x64$", name);
            var unpacked = Path.Combine(work, "unpacked");
            Directory.CreateDirectory(unpacked);
            Assert.Equal(0, Run("tar", ["-xzf", archive, "-C", unpacked], work, 60).exit);
            var folder = Path.Combine(unpacked, name);
            foreach (var file in (string[])["Cubefire", "libraylib.so", "cubefire.desktop", "cubefire.png", "content/icon.png", "content/levels/level-01.json"])
                Assert.True(File.Exists(Path.Combine(folder, file)), $"the build lacks {file}");
            Assert.Contains("Exec=cubefire", File.ReadAllText(Path.Combine(folder, "cubefire.desktop")));

            var program = Path.Combine(folder, "Cubefire");
            var version = Run(program, ["--version"], folder, 30);
            Assert.Equal(0, version.exit);
            Assert.StartsWith("Cubefire " + name.Split('-')[1], version.output);

            var data = Path.Combine(work, "data");
            var (exit, _, errors) = Run(program, ["--headless", "--autoplay", "--levels", "1", "--seed", "5", "--data-dir", data], folder, 120);
            Assert.True(exit == 0, $"exit {exit}: {errors}");
            // The exit code alone does not show that a level was won, so the analytics must record
            // level 1 as complete. The match is on raw text: a change in field order or spacing
            // would fail it.
            Assert.Contains("\"Complete\",\"progression01\":\"1\"", File.ReadAllText(Path.Combine(data, "analytics.jsonl")));
        }
        finally
        {
            BuiltProgram.Remove(work);
        }
    }
}
