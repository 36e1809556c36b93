using Orvane.Drenna;
using Orvane.Drenna.Desktop;
using Orvane;
using Orvane.Engine;
using Orvane.Drenna.Content;

// Exit codes: 0 done, 1 a screenshot or the stats could not be written, 2 bad arguments, script, data or
// output file, 3 no display.
return DrennaProgram.run(args);

internal static class DrennaProgram
{
    public static int run(string[] args)
    {
        var options = CommandLineOptions.parse(args, out string? error);
        if (options == null)
        {
            Console.Error.WriteLine($"Drenna: {error}");
            Console.Error.WriteLine();
            Console.Error.Write(CommandLineOptions.Usage);
            return 2;
        }
        if (options.showHelp)
        {
            Console.Write(CommandLineOptions.Usage);
            return 0;
        }

        InputScript? script = null;
        if (options.scriptPath != null)
        {
            try { script = InputScript.load(options.scriptPath); }
            catch (ScriptError e)
            {
                Console.Error.WriteLine($"Drenna: script {options.scriptPath}: {e.Message}");
                return 2;
            }
            catch (IOException e)
            {
                Console.Error.WriteLine($"Drenna: cannot read script {options.scriptPath}: {e.Message}");
                return 2;
            }
        }

        if (script != null)
        {
            // a recording replays the same game only with the options it was made with
            var missing = RecordingSetup.missingForReplay(File.ReadLines(options.scriptPath!), options);
            if (missing.Count > 0)
                Console.Error.WriteLine($"Drenna: warning: {options.scriptPath} is a recording made with {string.Join(' ', missing)}; without them it will not replay the same game");
        }

        // The data is read while the window opens; every way out before it is read waits for it, so a fault
        // in the data is still the one reported, before any other.
        var contentLoad = BackgroundContentLoad.start(options.contentDir, options.level);
        // so are the fonts' largest glyphs; the session takes them over, or they are freed here
        using var fontStart = FontHeadStart.begin();
        int refuse(int code, string message)
        {
            if (contentLoad.wait(out string? dataError) == null) (code, message) = (2, dataError!);
            Console.Error.WriteLine($"Drenna: {message}");
            return code;
        }

        // output files are opened before anything else starts, so a path that cannot be written costs no session
        using var outputs = SessionOutputs.open(options, line => Console.Error.WriteLine($"Drenna: {line}"), out string? outputError);
        if (outputs == null) return refuse(2, outputError!);

        if (!DesktopWindow.displayAvailable())
            return refuse(3, "no display found (DISPLAY is not set). Run it on a desktop, or take a screenshot without one with ./play --screenshot PATH, which starts a virtual display.");
        if (!DesktopWindow.open()) return refuse(3, "the window could not be opened on this display.");
        var content = contentLoad.wait(out string? contentError);
        if (content == null)
        {
            DesktopWindow.close();
            Console.Error.WriteLine($"Drenna: {contentError}");
            return 2;
        }

        // a recording needs a known seed and a fixed frame time to be replayed; it picks them when not given
        bool seedPicked = options.seed == null && outputs.recorder != null;
        if (seedPicked) options.seed = SeededRandom.freshSeed();
        if (outputs.recorder != null) options.fixedFps ??= CommandLineOptions.DefaultRecordingFps;
        var host = new GameHost(options.seed ?? SeededRandom.freshSeed());
        host.log.addSink(new ConsoleLogSink(options.verbose));
        DesktopSession session;
        try { session = DesktopSession.start(host, options, content, fontStart); }
        catch (Exception e) when (e is ContentError or AppDataFolderException or SoundDataException)
        {
            DesktopWindow.close();
            Console.Error.WriteLine($"Drenna: {e.Message}");
            return 2;
        }
        // opened once the game holds the data folder, so two copies never write one log
        using var logFile = LogFileSink.open(AppDataFolder.resolve(options.dataDir), host.log.recent, line => Console.Error.WriteLine($"Drenna: {line}"));
        if (logFile != null) host.log.addSink(logFile);
        try
        {
            outputs.recorder?.begin(new RecordingSetup(options.seed!.Value, seedPicked, options.fixedFps!.Value, options.level, options.contentDir, options.dataDir));
            outputs.stats?.watch(host);
            using var window = new DesktopWindow(host, options, session.passes, script, session.game.settingsStore)
            {
                focusRegained = session.game.onApplicationResumed,
                recorder = outputs.recorder,
                stats = outputs.stats,
            };
            int code = window.run(line => Console.WriteLine(line));
            return outputs.finish(line => Console.Error.WriteLine($"Drenna: {line}")) ? code : Math.Max(code, 1);
        }
        finally
        {
            host.shutdown();
            session.Dispose();
            DesktopWindow.close();
        }
    }
}
