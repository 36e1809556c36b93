using Orvane.Drenna.Content;
using Orvane.Drenna.Widgets;

namespace Orvane.Drenna.Tests;

/// <summary>The worlds' music as shipped: a piece of its own for each world and each world's bosses, fit to loop.</summary>
public sealed class WorldMusicTests
{
    [Fact]
    public void each_world_has_its_own_regular_and_boss_loops_whose_every_part_fills_the_loop()
    {
        string dataDir = GameContent.locateDataDir();
        var themes = GameContent.load(dataDir).themes.Values.ToList();
        var (recipes, _) = SoundRecipeReader.read(File.ReadAllText(Path.Combine(dataDir, SoundNames.FilePath)), "soundset.json");
        var keys = themes.SelectMany(t => new[] { t.bgmKey!, t.bossBgmKey! }).ToList();

        Assert.Equal(5, themes.Count);
        Assert.Equal(keys.Count, keys.Distinct().Count());
        Assert.DoesNotContain(ScreenSounds.TitleMusic, keys);
        foreach (string key in keys)
        {
            var clip = Assert.Single(recipes.Single(r => r.name == key).clips);
            Assert.True(clip.loop, key);
            Assert.InRange(clip.length, 16f, 30f);
            // A part shorter or longer than the loop would fall out of step with the others at every pass.
            foreach (var voice in clip.voices)
                Assert.Equal(clip.length, voice.notes!.Sum(n => n.beats) * 60f / clip.tempo, 3);
        }
    }
}
