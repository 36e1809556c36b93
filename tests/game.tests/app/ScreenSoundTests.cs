/*
 * Runs the game on a recording audio backend and checks what its screens play. Music is looked up
 * in the audio player by its key, effects by counting the playing sources with a given clip name.
 */
using Orvane.Engine;
using Orvane.Drenna.App;
using Orvane.Drenna.Widgets;

namespace Orvane.Drenna.Tests.App;

public sealed class ScreenSoundTests : IDisposable
{
    private readonly RootFixture _f = new();
    private readonly RecordingAudioBackend _audio = new();

    public void Dispose() => _f.Dispose();

    private DrennaGame _show() => _f.createAndShowWithSounds(_audio);

    [Fact]
    public void the_title_plays_its_music_looping_on_the_music_output_and_stops_it_when_left()
    {
        var root = _show();
        var key = root.audioSet.keyOf(ScreenSounds.TitleMusic)!;
        var music = root.audioPlayer!.getCurrentBgmSource(key);
        Assert.NotNull(music);
        Assert.True(music!.isPlaying && music.loop);
        Assert.Equal(root.audioPlayer.musicMixerGroup, music.output);

        _f.find<TitleScreenView>().playButton.click();
        _f.waitForScreen<MapPlaceholderScene>();
        // The same lookup gave a source while the title was up, so null here shows the music has
        // stopped.
        Assert.Null(root.audioPlayer.getCurrentBgmSource(key));
    }

    [Fact]
    public void buttons_and_switches_click()
    {
        var root = _show();
        // Compared as a difference, so clicks already sounding do not matter; no frame is stepped
        // in between, so click() itself must start the sound.
        int clicksBefore = _audio.sources.Count(s => s.isPlaying && s.clip?.name == ScreenSounds.Click);
        _f.find<TitleScreenView>().playButton.click();
        Assert.Equal(clicksBefore + 1, _audio.sources.Count(s => s.isPlaying && s.clip?.name == ScreenSounds.Click));
    }
}
