using System.Diagnostics;
using Cubefire.Platform.Desktop.Audio;
using Raylib_cs;

namespace Cubefire.Platform.Desktop.Window;

/// <summary>
/// The frame loop of the executable: step the host by the real frame time, then draw; or, headless, the same
/// loop without a window. Ending the loop by any way (window closed, the game quitting, a stop signal) runs
/// the game's quit callbacks first, so progress is saved.
/// </summary>
public static class DesktopApp
{
    public const float FixedStep = 1f / 60f;

    /// <summary>
    /// Runs until the end; returns the process exit code. Checks the surroundings first: without a display
    /// (and not headless) or with the data folder held by another copy of the game, it says so on standard
    /// error and returns 1 before anything is touched.
    /// </summary>
    public static int Run(HostOptions options, RunSettings settings, Action<Host> start)
    {
        options.headless = settings.headless;
        if (!settings.headless && DisplayCheck.Problem() is { } noDisplay)
        {
            Console.Error.WriteLine(noDisplay);
            return 1;
        }
        using var folder = DataFolderLock.TryAcquire(options, out var inUse);
        if (folder is null)
        {
            Console.Error.WriteLine(inUse);
            return 1;
        }
        // A launch starts a log file of its own; the last few launches' files are kept beside it.
        Debug.RotateLogFile(Path.Combine(folder.directory, ServicesSystem.LogFileName));
        // Listening before the game starts: a stop asked for while it loads still ends with a save.
        using var stop = new StopSignal();
        var tape = ReplaySession.Begin(options, folder.directory, settings.recording, settings.record, settings.replay);
        int exit;
        try
        {
            exit = settings.headless ? RunHeadless(options, settings, start, stop, tape) : RunWindowed(options, settings, start, stop, tape);
        }
        // The filter runs before the host is taken down, so the log line and the kept recording make it to the folder.
        catch (Exception e) when (tape.Crashed(e))
        {
            Console.Error.WriteLine($"The game stopped on an unexpected error: {e.Message} (see {ServicesSystem.LogFileName} in {folder.directory})");
            return 1;
        }
        tape.End();
        return exit;
    }

    private static int RunHeadless(HostOptions options, RunSettings settings, Action<Host> start, StopSignal stop, ReplaySession tape)
    {
        using var host = new Host(options);
        Screen.SetSize(options.screenWidth, options.screenHeight);
        tape.Attach(host);
        start(host);
        if (settings.frames is { } n)
        {
            for (int i = 0; i < n && !host.quitRequested && !stop.requested; i++) host.Step(FixedStep);
            host.Quit();
            return 0;
        }

        if (settings.unpaced)
        {
            while (!host.quitRequested && !stop.requested) host.Step(FixedStep);
            host.Quit();
            return 0;
        }
        var clock = Stopwatch.StartNew();
        double last = 0;
        while (!host.quitRequested && !stop.requested)
        {
            double now = clock.Elapsed.TotalSeconds;
            host.Step((float)(now - last));
            last = now;
            double wait = FixedStep - (clock.Elapsed.TotalSeconds - now);
            if (wait > 0.001) Thread.Sleep(TimeSpan.FromSeconds(wait));
        }
        host.Quit();
        return 0;
    }

    private static int RunWindowed(HostOptions options, RunSettings settings, Action<Host> start, StopSignal stop, ReplaySession tape)
    {
        DesktopWindow window;
        StartupTimes.Mark("command line and data folder");
        try
        {
            window = DesktopWindow.Open(settings.windowWidth, settings.windowHeight, settings.title);
            StartupTimes.Mark("window");
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
        using (window)
        using (var renderer = StartupTimes.Timed("renderer", () => new DesktopRenderer()))
        using (var audio = StartupTimes.Timed("audio device", RaylibAudioOutput.TryOpen))
        using (var session = StartupTimes.Timed("host", () => new DesktopSession(window, options, audio)))
        {
            tape.Attach(session.host);
            start(session.host);
            StartupTimes.Mark("game set-up");
            // A run of a set number of frames makes pictures and checks that must come out the same every time,
            // so it neither takes nor leaves the player's window state.
            var memory = settings.frames is null ? new WindowMemory(window) : null;
            memory?.Restore();
            var pacer = new FramePacer(window);
            // Runs of a set number of frames draw every one, as the pictures they make are compared.
            var rest = new IdleRest(enabled: settings.frames is null);
            int exit = 0;
            int frame = 0;
            bool held = false;
            // The window's frames, drawing included, read the game's world directly rather than through the flow.
            using var entered = session.host.Enter();
            while (!window.closeRequested && !session.host.quitRequested && !stop.requested)
            {
                pacer.BeforeFrame();
                float measured = rest.BeginFrame();
                // A replay takes no input from the window: Space or Esc holds and resumes it, for watching.
                if (tape.player is not null && (Raylib.IsKeyPressed(KeyboardKey.Space) || Raylib.IsKeyPressed(KeyboardKey.Escape))) held = !held;
                // A held replay takes no step; its still picture rests like any other.
                if (!held)
                {
                    float dt = settings.frames.HasValue || frame == 0 ? FixedStep : measured;
                    session.Step(dt);
                    if (frame == 0) StartupTimes.Mark("first frame");
                    frame++;
                }
                bool last = settings.frames is { } n && frame >= n;
                if (!rest.MustDraw(renderer.Prepare(window.letterbox), window.focused))
                {
                    rest.Rest(pacer.applied, pacer.refreshRate);
                    memory?.Track();
                    continue;
                }
                var capture = renderer.DrawPrepared(window.letterbox, last && settings.screenshot is not null);
                StartupTimes.FirstPictureShown();
                if (capture is not null && !capture.SavePng(settings.screenshot!)) exit = 1;
                memory?.Track();
                if (last) break;
            }
            session.host.Quit();
            return exit;
        }
    }
}
