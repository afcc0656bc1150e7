/*
 * Runs the built game, or another program, as a separate process and returns its exit code with
 * the full text of both output streams. Run finds the dll through DllPath and hands it to the
 * dotnet command by way of Start. FreshFolder and Remove bracket tests that need files on disk.
 */
using System.Diagnostics;

namespace Cubefire.Tests;

/// <summary>The built program started as a player starts it, its output kept.</summary>
internal static class BuiltProgram
{
    public static string DllPath()
    {
        // The test's own build folder names the configuration the program was built in beside it.
        var here = new DirectoryInfo(AppContext.BaseDirectory);
        // The last two folders of the base directory are read as configuration and framework, so
        // tests built as Release look for the Release program.
        string framework = here.Name, configuration = here.Parent!.Name;
        for (var dir = here; dir is not null; dir = dir.Parent)
        {
            var dll = Path.Combine(dir.FullName, "src", "Cubefire", "bin", configuration, framework, "Cubefire.dll");
            if (File.Exists(dll)) return dll;
        }
        throw new FileNotFoundException("The built program was not found above " + AppContext.BaseDirectory);
    }

    public static (int exit, string output, string errors) Run(params string[] args) => Start("dotnet", [DllPath(), .. args]);

    /// <summary>Any program, given its path, waited for at most a minute.</summary>
    public static (int exit, string output, string errors) Start(string program, string[] args, string? workingDirectory = null)
    {
        var psi = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        if (workingDirectory is not null) psi.WorkingDirectory = workingDirectory;
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Both streams are read while the program runs. A program that fills a pipe nobody reads
        // would block and never exit.
        var stderr = p.StandardError.ReadToEndAsync();
        var stdout = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            // Passing true also ends the processes the program started.
            p.Kill(true);
            throw new TimeoutException($"{program} did not finish within a minute.");
        }
        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    public static string FreshFolder(string what)
    {
        var dir = Path.Combine(Path.GetTempPath(), $"cubefire-{what}-" + Guid.NewGuid().ToString("N")[..10]);
        Directory.CreateDirectory(dir);
        return dir;
    }

    public static void Remove(string dir)
    {
        // A folder that is already gone raises an IOException too, so removing it twice does no
        // harm.
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }
}
