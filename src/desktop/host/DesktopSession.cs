using Orvane.Engine;
using Orvane.Drenna.App;
using Orvane.Drenna.Content;

namespace Orvane.Drenna.Desktop;

/// <summary>What the window needs for one run: the game booted on the host and the draw passes, in order.</summary>
public sealed class DesktopSession : IDisposable
{
    private readonly List<IDisposable> _owned = new();
    private readonly List<IDrawPass> _passes = new();

    private DesktopSession() { }

    public IReadOnlyList<IDrawPass> passes => _passes;
    public DrennaGame game { get; private set; } = null!;

    /// <summary>
    /// Opens the audio device, loads the fonts (taking over <paramref name="fontStart"/> when the caller began
    /// them before the window), and boots the game on <paramref name="host"/>.
    /// </summary>
    public static DesktopSession start(GameHost host, CommandLineOptions options, GameContent content, FontHeadStart? fontStart = null)
    {
        var session = new DesktopSession();
        var fonts = FontSet.load(fontStart ?? FontHeadStart.begin(), warn: line => host.log.warning("{0}", line));
        session._owned.Add(fonts);
        var audio = RaylibAudioBackend.tryCreate(host.log);
        if (audio is IDisposable disposableAudio) session._owned.Add(disposableAudio);
        host.ui.textMeasurer = fonts;

        session.game = DrennaBootstrap.create(host, new DrennaOptions
        {
            dataFolder = options.dataDir,
            contentFolder = content.dataDir,
            content = content,
            seed = options.seed,
            initialLevel = options.level - 1,
            audioBackend = audio,
            noAds = options.noAds,
            devKeys = options.dev,
        });

        // Interface canvases with a negative sort order are backdrops: the board draws over them.
        session._addPass(new UiRenderer(fonts, maxSort: -1));
        session._addPass(new BoardRenderer(size => fonts.pick(size, bold: true)));
        session._addPass(new BoardEffectsRenderer());
        session._addPass(new QuakeDustRenderer());
        session._addPass(new BallRenderer());
        session._addPass(new AimLineRenderer());
        session._addPass(new UiRenderer(fonts, minSort: 0));
        return session;
    }

    // a pass that holds GPU buffers is released with the session, while the window is still open
    private void _addPass(IDrawPass pass)
    {
        _passes.Add(pass);
        if (pass is IDisposable owned) _owned.Add(owned);
    }

    public void Dispose()
    {
        for (int i = _owned.Count - 1; i >= 0; i--) _owned[i].Dispose();
        _owned.Clear();
    }
}
