/*
 * Starts the built program with dotnet and judges it from outside, by its exit code, its two
 * output streams and the files it leaves. Each test makes a temporary data folder and hands it to
 * Run, so tests share no settings or logs. The expected exit codes are 0 for success, even with a
 * damaged track, 1 for a picture that cannot be written and 2 for a bad option.
 */
using System.Buffers.Binary;
using System.Diagnostics;

namespace Cubefire.Platform.Desktop.Tests.Window;

/// <summary>Runs the built program as a child process, as a player or a script would.</summary>
[Collection(WindowCollection.Name)]
public sealed class ProgramTests
{
    internal static string ProgramDll()
    {
        // The program is built beside this test assembly's configuration, under src/Cubefire.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Cubefire.sln"))) dir = dir.Parent;
        // The climb ends with null when it passes the root of the drive without meeting the
        // solution file.
        Assert.NotNull(dir);
        // The test assembly lies in a folder such as bin/Debug/net10.0, whose parent's name is the
        // configuration, so a Debug test run starts the Debug program.
        var config = new DirectoryInfo(AppContext.BaseDirectory).Parent!.Name;
        var dll = Path.Combine(dir.FullName, "src", "Cubefire", "bin", config, "net10.0", "Cubefire.dll");
        Assert.True(File.Exists(dll), $"the program is not built at {dll}");
        return dll;
    }

    private static (int code, string stdout, string stderr) Run(string dataDir, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Arguments go in one by one, so a path with spaces needs no quoting.
        psi.ArgumentList.Add(ProgramDll());
        psi.ArgumentList.Add("--data-dir");
        psi.ArgumentList.Add(dataDir);
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Both streams are read before the wait: a child that fills a pipe nobody empties would
        // block and never exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000))
        {
            // Child processes are killed too, and the failed assertion below throws, so the exit
            // code is read only from a process that has ended.
            p.Kill(true);
            Assert.Fail("the program did not finish in two minutes");
        }
        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    [Fact]
    public void A_bad_option_prints_the_usage_and_exits_with_two()
    {
        var data = Directory.CreateTempSubdirectory("cubefire-cli").FullName;
        var (code, stdout, stderr) = Run(data, "--frames", "ten");
        Assert.Equal(2, code);
        Assert.Contains("Cubefire [options]", stderr);
        Assert.Contains("--frames", stderr);
        Assert.DoesNotContain("Usage", stdout);

        (code, stdout, _) = Run(data, "--help");
        // Help that was asked for goes to standard output with exit code 0, while the usage after
        // a mistake goes to standard error.
        Assert.Equal(0, code);
        Assert.Contains("--screenshot <FILE>", stdout);
    }

    [WindowFact]
    public void Frames_and_screenshot_write_a_png_of_the_picture_and_exit_zero()
    {
        Display.Acquire();
        var data = Directory.CreateTempSubdirectory("cubefire-shot").FullName;
        // The "shots" folder does not exist yet, so the program has to make it.
        var file = Path.Combine(data, "shots", "frame.png");
        var (code, _, stderr) = Run(data, "--frames", "30", "--screenshot", file);
        Assert.True(code == 0, $"exit code {code}: {stderr}");
        var bytes = File.ReadAllBytes(file);
        // The PNG signature takes 8 bytes and the header chunk 25, so more than 33 bytes means
        // that something follows the header. The chunk's length and type fill bytes 8 to 15, which
        // puts the width at 16 and the height at 20, both big-endian.
        Assert.True(bytes.Length > 33 && bytes[1] == (byte)'P' && bytes[2] == (byte)'N' && bytes[3] == (byte)'G', "not a PNG");
        // The header chunk holds the picture's size: the default 540 × 960 window.
        Assert.Equal(540, BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16, 4)));
        Assert.Equal(960, BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20, 4)));
        // The log says once what the first picture waited for, part by part.
        var started = Assert.Single(File.ReadAllLines(Path.Combine(data, "cubefire.log")), l => l.Contains("Start-up: "));
        Assert.Matches(@"first picture \d+ ms after the process started \(.*window \d+ ms, .*game set-up \d+ ms, first frame \d+ ms, first drawing \d+ ms\)", started);
    }

    [WindowTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_picture_replaces_a_link_at_its_name_and_never_writes_through_it(bool preview)
    {
        Display.Acquire();
        var data = Directory.CreateTempSubdirectory("cubefire-link").FullName;
        var target = Path.Combine(data, "precious.txt");
        File.WriteAllText(target, "keep me");
        var file = Path.Combine(data, "frame.png");
        File.CreateSymbolicLink(file, target);
        string[] args = ["--frames", "5", "--screenshot", file];
        // The picture can come from a normal run or from a track preview, and the link must be
        // replaced in both.
        if (preview)
        {
            var track = Path.Combine(data, "level-03.json");
            File.WriteAllText(track, """{ "level": 3, "length": 300, "objects": [] }""");
            args = ["--preview", track, "--screenshot", file];
        }
        var (code, _, stderr) = Run(data, args);
        Assert.True(code == 0, $"exit code {code}: {stderr}");
        Assert.Equal("keep me", File.ReadAllText(target));
        // A null link target means that the name now holds a regular file, not the link.
        Assert.Null(new FileInfo(file).LinkTarget);
        Assert.Equal((byte)'P', File.ReadAllBytes(file)[1]);
        Assert.Empty(Directory.GetFiles(data, "*.tmp"));
    }

    [WindowFact]
    public void A_picture_that_cannot_be_written_fails_with_the_reason()
    {
        Display.Acquire();
        var data = Directory.CreateTempSubdirectory("cubefire-unwritable").FullName;
        // A file where the folder of the picture should be.
        File.WriteAllText(Path.Combine(data, "shots"), "");
        // Since "shots" is a file, no folder can be made there and the write has to fail.
        var (code, _, stderr) = Run(data, "--frames", "5", "--screenshot", Path.Combine(data, "shots", "frame.png"));
        Assert.Equal(1, code);
        Assert.Contains("Could not write the screenshot", stderr);
        // Some text must follow the quoted path, so a message without a reason fails.
        Assert.Matches(@"frame\.png': \S", stderr);
    }

    /// <summary>
    /// Each row pairs a track with part of the message it must cause. A float reaches about 3.4e38,
    /// so 1e308 lies beyond it while 3e38 still fits, and the two rows expect different messages.
    /// </summary>
    public static TheoryData<string, string> HostileTracks => new()
    {
        { "[]", "the file holds a list" },
        { "null", "the file holds null" },
        { """{ "level": 3, "length": 300, "objects": null }""", "'objects' is null" },
        { """{ "level": 3, "length": 1e308 }""", "cannot be used" },
        { """{ "level": 3, "length": 3e38, "width": 3e38 }""", "longer than 1200" },
        { """{ "level": 3, "length": 300, "objects": [{ "kind": "gate", "z": 50, "beside": [""" + string.Join(",", Enumerable.Repeat("{}", 100_000)) + "] }] }",
          "holds 100000 gates" },
    };

    [WindowTheory]
    [MemberData(nameof(HostileTracks))]
    public void A_preview_of_a_hostile_track_file_draws_what_it_can_and_names_the_problem(string json, string problem)
    {
        Display.Acquire();
        var data = Directory.CreateTempSubdirectory("cubefire-hostile").FullName;
        var track = Path.Combine(data, "level-03.json");
        File.WriteAllText(track, json);
        var picture = Path.Combine(data, "preview.png");
        var (code, _, stderr) = Run(data, "--preview", track, "--screenshot", picture);
        // A damaged track is no failure of the launch: the problem goes to standard error and the
        // picture is still written.
        Assert.True(code == 0, $"exit code {code}: {stderr}");
        Assert.Contains(problem, stderr);
        Assert.Equal((byte)'P', File.ReadAllBytes(picture)[1]);
    }
}
