using Orvane.Drenna;
using Orvane.Drenna.Desktop;
using Orvane;
using Orvane.Engine;

// Exit codes: 0 done, 1 a screenshot could not be written, 2 bad arguments, script or data, 3 no display.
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

        GameContent content;
        try { content = GameContent.load(options.contentDir ?? GameContent.locateDataDir()); }
        catch (ContentError e)
        {
            Console.Error.WriteLine($"Drenna: bad game data: {e.Message}");
            return 2;
        }
        if (options.level is int level && level > content.levels.Count)
        {
            Console.Error.WriteLine($"Drenna: --level {level}: the game has {content.levels.Count} levels");
            return 2;
        }

        if (!DesktopWindow.displayAvailable())
        {
            Console.Error.WriteLine("Drenna: no display found (DISPLAY is not set). Run it on a desktop, or take a screenshot without one with ./play --screenshot PATH, which starts a virtual display.");
            return 3;
        }
        if (!DesktopWindow.open())
        {
            Console.Error.WriteLine("Drenna: the window could not be opened on this display.");
            return 3;
        }

        var host = new GameHost(options.seed ?? SeededRandom.freshSeed());
        host.log.addSink(new ConsoleLogSink());
        DesktopSession session;
        try { session = DesktopSession.start(host, options, content); }
        catch (Exception e) when (e is ContentError or AppDataFolderException or SoundDataException)
        {
            DesktopWindow.close();
            Console.Error.WriteLine($"Drenna: {e.Message}");
            return 2;
        }
        try
        {
            using var window = new DesktopWindow(host, options, session.passes, script, session.game.settingsStore) { focusRegained = session.game.onApplicationResumed };
            return window.run(line => Console.WriteLine(line));
        }
        finally
        {
            host.shutdown();
            session.Dispose();
            DesktopWindow.close();
        }
    }
}
