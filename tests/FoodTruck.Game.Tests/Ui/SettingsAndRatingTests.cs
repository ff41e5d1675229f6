/*
 * Checks the settings and rating popups: how the sound switches follow the audio manager, how
 * opening and closing hold and release the pause, and how a rating is requested, submitted and
 * remembered. Most tests boot a fresh headless game, open a popup through the hub, press its
 * buttons by scene path and compare the popup with the managers' state. Closing a popup resumes
 * the game at once but leaves its object active until the fade ends, so tests read the pause right
 * after the press and the object only after a further run. Several tests act inside that gap on
 * purpose.
 */
using FoodTruck.Game;

namespace FoodTruck.Game.Tests.Ui;

[Collection("Engine")]
public sealed class SettingsAndRatingTests
{
    /// <summary>
    /// The paths name the look being shown, not the result of the press: pressing "on" switches the
    /// music off, and pressing "off" switches it on again.
    /// </summary>
    private const string MusicOn = ScreensFixture.SettingPath + "/face/music/on";
    private const string MusicOff = ScreensFixture.SettingPath + "/face/music/off";
    private const string SoundOn = ScreensFixture.SettingPath + "/face/sound/on";
    private const string SoundOff = ScreensFixture.SettingPath + "/face/sound/off";
    private const string Submit = ScreensFixture.RatingPath + "/btn_submit";

    private static AudioManager Audio => AudioManager.instance!;

    /// <summary>
    /// Index 0 holds the off look and index 1 the on look, so (false, true) means the switch shows
    /// as on.
    /// </summary>
    private static (bool off, bool on) Looks(GameObject[] looks) => (looks[0].ActiveSelf, looks[1].ActiveSelf);

    [Fact]
    public void The_switches_follow_the_sound_player_and_two_presses_bring_them_back()
    {
        using var f = ScreensFixture.Start();
        f.Hub.PauseBtn();
        Assert.True(f.Settings.IsOpen);
        Assert.True(f.Gm.is_pause);
        Assert.Equal((false, true), Looks(f.Settings.obj_music_btn));

        Assert.True(f.Click(MusicOn));
        Assert.False(Audio.is_music_active);
        Assert.Equal((true, false), Looks(f.Settings.obj_music_btn));
        Assert.True(f.Click(MusicOff));
        Assert.True(Audio.is_music_active);
        Assert.Equal((false, true), Looks(f.Settings.obj_music_btn));

        // The click plays before the effects switch: off still clicks, on is silent.
        int clicks = Audio.aud_click!.PlayCount;
        Assert.True(f.Click(SoundOn));
        Assert.Equal(clicks + 1, Audio.aud_click.PlayCount);
        Assert.False(Audio.is_sound_active);
        Assert.True(f.Click(SoundOff));
        Assert.Equal(clicks + 1, Audio.aud_click.PlayCount);
        Assert.True(Audio.is_sound_active);

        Assert.True(f.Click(ScreensFixture.SettingPath + "/btn_close"));
        Assert.False(f.Gm.is_pause);
        f.Run(0.3);
        Assert.False(f.Settings.obj_main!.ActiveSelf);
    }

    [Fact]
    public void A_closing_popup_takes_no_press_but_lets_one_through_to_the_hud_at_once()
    {
        using var f = ScreensFixture.Start();
        Assert.True(f.Click("Canvas/HUD/btn_pause"));
        Assert.True(f.Settings.IsOpen);
        Assert.True(f.Click(ScreensFixture.SettingPath + "/btn_close"));
        // 0.1 seconds is less than the fade takes, so the popup is still visible but already
        // closed.
        f.Run(0.1);
        // Still fading out: its own buttons are dead, and the press reaches the HUD's pause button under it.
        Assert.True(f.Settings.obj_main!.ActiveSelf);
        Assert.False(f.Click(MusicOn));
        Assert.True(Audio.is_music_active);
        Assert.True(f.Click("Canvas/HUD/btn_pause"));
        Assert.True(f.Settings.IsOpen);
        Assert.True(f.Gm.is_pause);
        // Open again, it blocks the HUD as before.
        f.Run(0.3);
        Assert.True(f.Click(MusicOn));
        Assert.False(Audio.is_music_active);
    }

    [Fact]
    public void Opening_after_the_music_was_switched_off_shows_its_off_look()
    {
        using var f = ScreensFixture.Start();
        // The music is switched while the popup is closed, so the right look can only come from
        // reading the audio state at opening.
        Audio.MusicAdjust();
        f.Hub.ActiveUISetting();
        Assert.Equal((true, false), Looks(f.Settings.obj_music_btn));
        Assert.Equal((false, true), Looks(f.Settings.obj_sound_btn));
    }

    [Fact]
    public void Reopening_during_the_close_animation_keeps_the_popup_shown()
    {
        using var f = ScreensFixture.Start();
        f.Hub.PauseBtn();
        f.Run(0.3);
        f.Hub.DeactiveUISetting();
        f.Run(0.1);
        f.Hub.PauseBtn();
        // Runs well past the end of the first close animation, so a hide left over from it would
        // show up here as an inactive popup.
        f.Run(0.5);
        Assert.True(f.Settings.obj_main!.ActiveSelf);
        Assert.True(f.Gm.is_pause);
    }

    /// <summary>
    /// Stars are numbered from 0, so pressing star 2 lights 2 + 1 = 3 of them. The review flow
    /// starts from index 3, which is four stars.
    /// </summary>
    [Theory]
    [InlineData(0, 1, false)]
    [InlineData(2, 3, false)]
    [InlineData(3, 4, true)]
    [InlineData(4, 5, true)]
    public void Every_rating_closes_resumes_and_stores_the_answer(int star, int lit, bool reviews)
    {
        using var f = ScreensFixture.Start();
        f.Hub.ActiveUIRating();
        // Not paused: it is open before the call returns, with five stars lit.
        Assert.True(f.Rating.IsOpen);
        Assert.True(f.Gm.is_pause);
        Assert.Equal(5, f.Rating.ui_star_rates.Count(s => s.obj_star!.ActiveSelf));

        Assert.True(f.Click(ScreensFixture.RatingPath + "/star_" + star));
        Assert.Equal(star, f.Rating.index_star);
        Assert.Equal(lit, f.Rating.ui_star_rates.Count(s => s.obj_star!.ActiveSelf));
        // Choosing a star stores nothing; the key is written only by the submit.
        Assert.False(f.Game.Store.HasKey(UIRatingManager.KeyIsRate));

        Assert.True(f.Click(Submit));
        Assert.Equal(1, f.Game.Store.GetInt(UIRatingManager.KeyIsRate, 0));
        // Four and five stars wait for the review flow, paused, and close when it has ended.
        Assert.Equal(reviews, f.Gm.is_pause);
        if (reviews)
        {
            // The game resumes only when the review flow ends, so the test waits for that for up
            // to 5 seconds and fails if it never comes.
            Assert.True(f.Game.RunUntil(() => !f.Gm.is_pause, 5));
            Assert.Single(f.Game.Journal.Find("Review", "LaunchReviewFlow"));
        }
        f.Run(0.3);
        Assert.False(f.Rating.obj_main!.ActiveSelf);
        if (!reviews) Assert.Empty(f.Game.Journal.Find("Review", "LaunchReviewFlow"));
    }

    [Fact]
    public void A_second_submit_does_nothing()
    {
        using var f = ScreensFixture.Start();
        f.Hub.ActiveUIRating();
        f.Run(0.3);
        // The method is called directly rather than by a click, so the test does not rely on the
        // popup refusing presses.
        f.Rating.SubmitBtn();
        // Something else pauses meanwhile; a second press during the close must not resume it.
        f.Gm.CallPauseGame();
        f.Rating.SubmitBtn();
        Assert.True(f.Gm.is_pause);
    }

    [Fact]
    public void Requests_that_waited_while_the_player_rated_are_dropped()
    {
        using var f = ScreensFixture.Start();
        // The settings popup holds the pause, so both rating requests made below have to wait.
        f.Hub.PauseBtn();
        f.Hub.ActiveUIRating();
        f.Hub.ActiveUIRating();
        f.Frames(3);
        Assert.False(f.Rating.IsOpen);

        f.Hub.DeactiveUISetting();
        // One frame after the pause ends is enough for a waiting request to open the popup.
        f.Frames();
        Assert.True(f.Rating.IsOpen);
        // A low rating closes without the review flow, so nothing else delays the end of the
        // pause.
        Assert.True(f.Click(ScreensFixture.RatingPath + "/star_0"));
        Assert.True(f.Click(Submit));
        // A full second gives the second waiting request time to reopen the popup if it had
        // survived the submit.
        f.Run(1);
        Assert.False(f.Rating.IsOpen);
        Assert.False(f.Gm.is_pause);
    }

    [Fact]
    public void Once_rated_the_popup_is_not_asked_for_again_after_a_restart()
    {
        // The random name keeps runs apart, while both boots below share the directory, which is
        // what makes the second one a restart.
        var dir = Path.Combine(Path.GetTempPath(), "s2-rate-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The inner block disposes the first game before the second boots on the same stored
            // data.
            using (var f = ScreensFixture.Start(directory: dir))
            {
                f.Hub.ActiveUIRating();
                // No star is pressed, so this submits the five stars lit at opening. The stored
                // answer is checked only through the next boot.
                Assert.True(f.Click(Submit));
            }
            using (var f = ScreensFixture.Start(directory: dir))
            {
                // After the restart the popup is asked for both through the game manager and
                // directly at the hub, and neither way may open it or pause the game.
                for (int i = 0; i < 4; i++) f.Gm.CallActiveRating();
                f.Hub.ActiveUIRating();
                Assert.False(f.Rating.IsOpen);
                Assert.False(f.Gm.is_pause);
            }
        }
        finally
        {
            // Runs even when an assertion fails, and only after the using blocks have disposed
            // their games.
            Directory.Delete(dir, recursive: true);
        }
    }
}
