using Audio;
using Engine.Audio;

namespace Game.Tests.Game;

/// <summary>
/// The music follows the chapters: a load played forwards goes over to its chapter's track, and a rewind plays
/// whatever track is playing backwards, into the chapter before as well.
/// </summary>
public class ChapterMusicTests
{
    [Theory]
    // Chapters beginning at 0 and 2 (and a stray first level that is not 0, which still makes 0 the first).
    [InlineData(new[] { 0, 2 }, 0, 0)]
    [InlineData(new[] { 0, 2 }, 1, 0)]
    [InlineData(new[] { 0, 2 }, 2, 1)]
    [InlineData(new[] { 0, 2 }, 30, 1)]
    [InlineData(new[] { 11, 0, 5 }, 10, 1)]
    [InlineData(new[] { 11, 0, 5 }, 11, 2)]
    [InlineData(new[] { 3 }, 0, 0)]
    public void ALevelBelongsToTheLastChapterBeginningAtOrBeforeIt(int[] firstLevels, int level, int chapter)
    {
        var chapters = new LevelChapters(firstLevels);

        Assert.Equal(chapter, chapters.ChapterOf(level));
    }

    [Fact]
    public void IntoTheSecondChapterItsTrackPlaysARewindBackPlaysItBackwardsAndTheFirstChapterBringsItsOwnBack()
    {
        var game = new FlowGame();
        game.Manager.chapters = new LevelChapters([0, 2]);
        game.Started();
        var music = game.Runtime.FindLiveService<MusicManager>()!;
        var voice = music.GetComponent<AudioSource>()!;
        var tracks = music.chapterTracks;
        Assert.Same(tracks[0], voice.Clip);

        game.LoadAndSettle(2);
        Assert.Equal(1, music.Track);
        Assert.Same(tracks[1], voice.Clip);
        Assert.Equal(1f, voice.Pitch);
        Assert.Equal(AudioContent.MusicVolume, voice.Volume, 3);

        // Level 1 is chapter one's, rewound onto level 2: chapter two's track runs backwards from where it is.
        game.Manager.NoShowBugReminder = true;
        var before = voice.PlayPosition;
        game.Manager.RewindLevel();
        game.RunUntilIdle();
        Assert.Equal([1, 2], game.Stack);
        Assert.Same(tracks[1], voice.Clip);
        Assert.Equal(-1f, voice.Pitch);
        Assert.True(voice.PlayPosition < before, $"the track went on from {before} to {voice.PlayPosition}");

        game.LoadAndSettle(1);
        Assert.Equal(0, music.Track);
        Assert.Same(tracks[0], voice.Clip);
        Assert.Equal(1f, voice.Pitch);
    }
}
