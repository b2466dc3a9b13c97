using System.Collections;
using Cloister.Engine.Core;
using Cloister.Engine.Platform;
using Cloister.Game.Ads;
using Cloister.Game.Events;
using Cloister.Game.Sound;

namespace Cloister.Game.Flow;

public sealed partial class GameManager
{
    /// <summary>The level is won: unlock, win panel (which holds the clock), advertisement. Only the first end of an attempt counts.</summary>
    public void ActvityComplete() => Win();

    /// <summary>Wins the level unless this attempt has already ended or its player is dying; true when it did.</summary>
    internal bool Win()
    {
        if (Attempt != AttemptState.Playing) return false;
        Attempt = AttemptState.Won;
        UnlockRule.Apply();
        Required(winPanel).SetActive(true);
        Controls?.SetActive(false);
        Time.TimeScale = StoppedTimeScale;
        SoundCues.Play(this, SoundCue.WinSting);
        AddsCalling.LevelCompleted();
        return true;
    }

    /// <summary>
    /// A fatal blow lands: from now on the attempt can only be lost. False when the attempt has already ended or
    /// another death is under way, and the caller then does nothing.
    /// </summary>
    public bool BeginDeath()
    {
        if (Attempt != AttemptState.Playing) return false;
        Attempt = AttemptState.Dying;
        return true;
    }

    /// <summary>The level is lost: the lose panel and an advertisement, once per attempt, and never after a win.</summary>
    public void GameOver()
    {
        if (Attempt is AttemptState.Won or AttemptState.Lost) return;
        Attempt = AttemptState.Lost;
        Required(losePanel).SetActive(true);
        Controls?.SetActive(false);
        Log.Info("gameOver");
        SoundCues.Play(this, SoundCue.LoseSting);
        AddsCalling.LevelFailed();
    }

    public void SetMissionFailedText(string text) => Required(MissionFailedText).Text = text;

    public void SetMissionCompletionText(string text) => Required(MissionCompletedText).Text = text;

    /// <summary>Opens the pause panel, which holds the clock until <see cref="ResumeGame"/>.</summary>
    public void PauseGame()
    {
        Required(pausePanel).SetActive(true);
        Controls?.SetActive(false);
        ShowObjective(pauseObjectiveText);
        Time.TimeScale = StoppedTimeScale;
        AddsCalling.Pause();
    }

    public void ResumeGame()
    {
        Time.TimeScale = 1f;
        Required(Controls).SetActive(true);
        Required(pausePanel).SetActive(false);
    }

    public void Restart()
    {
        Time.TimeScale = 1f;
        TaskCompleted = false;
        StartRoutine(loadScene("GamePlay"));
    }

    /// <summary>Leaves for the main menu; a clock held by the pause panel is released so the menus run at normal speed.</summary>
    public void MainMenu()
    {
        Time.TimeScale = 1f;
        StartRoutine(loadScene("MainMenu"));
    }

    public void Quit() => World!.Services.Get<IApplication>().Quit();

    /// <summary>Stores the next level of the mode (a random one after level 9) and reloads the gameplay scene.</summary>
    public void Next()
    {
        Time.TimeScale = 1f;
        Required(winPanel).SetActive(false);
        var save = Required(SaveManager.Instance);
        save.Activity++;
        int mode = KeepboxManager.ModePref;
        if (mode == 0)
        {
            int level = FollowingLevel(KeepboxManager.CurrentLevel_01);
            KeepboxManager.CurrentLevel_01 = level;
            save.Activity = level;
        }
        else if (mode == 1)
        {
            int level = FollowingLevel(KeepboxManager.CurrentLevel_02);
            KeepboxManager.CurrentLevel_02 = level;
            save.Activity = level + 10;
        }
        StartRoutine(loadScene("GamePlay"));
    }

    /// <summary>Skips the level by watching a video; gives up silently when no video can be requested.</summary>
    public void SkipLevel()
    {
        try
        {
            AddsCalling.RewardedVideo();
        }
        catch (AdvertisingException)
        {
            return;
        }
        StartRoutine(SkipRoutine());
    }

    public void DontSkip() => ClosePanel(SkipPanel, nameof(SkipPanel));

    /// <summary>Restarts the level with its path-hint trail after a video; shows the ads-unavailable panel when that fails.</summary>
    public void TrailActivation()
    {
        try
        {
            Time.TimeScale = 1f;
            AddsCalling.RewardedVideo();
            Required(warningPanel).SetActive(false);
            KeepboxManager.Write(PrefKeys.Trails, 1);
            StartRoutine(loadScene("GamePlay"));
        }
        catch (Exception e) when (e is AdvertisingException or InvalidOperationException)
        {
            Time.TimeScale = 1f;
            Required(AddsAvl).SetActive(true);
            Required(warningPanel).SetActive(false);
        }
    }

    public void DisableRewardedVideoPanel() => ClosePanel(AddsAvl, nameof(AddsAvl));

    public void DisableRewardedWarningPanel() => ClosePanel(warningPanel, nameof(warningPanel));

    /// <summary>Withholds the skip button of the Halloween start cutscene on the first run ever, offers it on every later one.</summary>
    public void HalloweenSkipButton()
    {
        var skipButton = Required(Required(TimelineManager.Instance).SkipButton);
        if (HalloweenStartTimeline != 0)
        {
            skipButton.GameObject.SetActive(true);
            return;
        }
        HalloweenStartTimeline = 1;
        skipButton.GameObject.SetActive(false);
    }

    /// <summary>Puts the player at <paramref name="t"/>'s position as its child, upright and facing <paramref name="t"/>'s heading.</summary>
    public void SetPlayerPositionRotation(Transform t)
    {
        var body = Required(Player).Transform;
        body.SetParent(t, true);
        body.LocalPosition = System.Numerics.Vector3.Zero;
        body.Rotation = Rotation.Euler(0f, t.EulerAngles.Y, 0f);
    }

    public void keyReset() => CurrentKey = null;

    public void taskCompleted() => TaskCompleted = false;

    public bool TaskCompletionInquiry() => TaskCompleted;

    private IEnumerator SkipRoutine()
    {
        // Real time: the skip offer holds the game clock while it is up.
        yield return Wait.RealSeconds(1f);
        Time.TimeScale = 1f;
        Required(SkipPanel).SetActive(false);
        TaskCompleted = false;
        UnlockRule.Apply();
        Next();
    }

    private int FollowingLevel(int current) => current > UnlockRule.LastLevel - 1 ? Random.Range(0, 10) : current + 1;

    private void ClosePanel(GameObject? panel, string name)
    {
        Time.TimeScale = 1f;
        Required(Controls).SetActive(true);
        Required(panel).SetActive(false);
    }
}
