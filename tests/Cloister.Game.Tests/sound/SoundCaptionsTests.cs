/*
 * Checks the on-screen captions that SoundCaptions writes for playing sounds. The constructor sets
 * up a main camera at ear height, a label and the component that writes to it. Each test plays
 * captioned sources around the camera, advances the world and compares the label's whole text.
 * This covers the direction words, how long a line stays, the order of lines, the subtitles
 * setting and sounds too faint to notice.
 */
using System.Numerics;
using Cloister.Engine.Audio;
using Cloister.Engine.Core;
using Cloister.Engine.Rendering;
using Cloister.Engine.UI;
using Cloister.Game.Flow;
using Cloister.Game.Sound;

namespace Cloister.Game.Tests.Sound;

public class SoundCaptionsTests
{
    private readonly GameWorld game = new(frameTime: 0.1f);
    private readonly Label label;

    public SoundCaptionsTests()
    {
        var camera = game.Object("Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 1.6f, 0);
        label = game.Object("SoundCaption").AddComponent<Label>();
        game.Add<SoundCaptions>("Captions", c => c.Text = label);
    }

    /// <summary>
    /// The clip's samples are silent, which does not matter here: a caption depends on the source's
    /// settings and place, not on what the samples contain.
    /// </summary>
    private AudioSource Sound(string caption, Vector3 at, bool spatial = true)
    {
        var source = game.Object("Sound").AddComponent<AudioSource>();
        source.Clip = new AudioClip("tick", 1000, new float[300]);
        source.Caption = caption;
        source.Spatial = spatial;
        source.MinDistance = 2f;
        source.MaxDistance = 30f;
        source.Transform.Position = at;
        return source;
    }

    /// <summary>
    /// The ears are at (0, 1.6, 0) facing +z, and the largest offset picks the word. For example,
    /// (1, -2.2, 1) is 3.8 below and 1 off to each side, so it reads as below.
    /// </summary>
    public static TheoryData<Vector3, string> Sides => new()
    {
        { new Vector3(0, 1.6f, 6), "[footsteps ahead]" },
        { new Vector3(1, 1.6f, -6), "[footsteps behind you]" },
        { new Vector3(-6, 1.6f, 1), "[footsteps to your left]" },
        { new Vector3(6, 1.6f, -1), "[footsteps to your right]" },
        { new Vector3(1, -2.2f, 1), "[footsteps below you]" },
    };

    [Theory]
    [MemberData(nameof(Sides))]
    public void A_caption_says_from_which_side_the_sound_comes(Vector3 at, string words)
    {
        Sound("[footsteps {where}]", at).Play();
        game.Step();
        Assert.Equal(words, label.Text);
    }

    [Fact]
    public void A_caption_stays_while_its_sound_repeats_follows_it_round_and_goes_a_little_after_it_stops()
    {
        var creak = Sound("[a door creaks]", new Vector3(0, 1.6f, 4));
        var steps = Sound("[footsteps {where}]", new Vector3(0, 1.6f, -4));
        creak.Play();
        // The footsteps restart every half second for 4 s, which keeps their line alive, while the
        // creak, played once, has dropped out by the end.
        for (int i = 0; i < 8; i++)
        {
            steps.Play();
            game.Host.RunFor(0.5);
        }
        Assert.Equal("[footsteps behind you]", label.Text);

        game.Host.RunFor(3);
        Assert.Equal("", label.Text);

        creak.Play();
        steps.Play();
        game.Step();
        // Lines are listed in the order the sounds began, one to a row.
        Assert.Equal("[a door creaks]\n[footsteps behind you]", label.Text);

        // Replaying the moved source must reword its existing line. A third line or a changed
        // order would fail the comparison.
        steps.Transform.Position = new Vector3(-4, 1.6f, 0);
        steps.Play();
        game.Step();
        Assert.Equal("[a door creaks]\n[footsteps to your left]", label.Text);
    }

    [Fact]
    public void Captions_follow_the_subtitles_setting_and_skip_sounds_too_faint_to_hear()
    {
        var creak = Sound("[a door creaks]", new Vector3(0, 1.6f, 4));
        creak.Play();
        game.Step();
        Assert.Equal("[a door creaks]", label.Text);

        // Turning the setting off must clear a line already showing, and a sound started while it
        // is off must not appear either.
        GameSettings.Subtitles = false;
        game.Step();
        Assert.Equal("", label.Text);
        creak.Play();
        game.Step();
        Assert.Equal("", label.Text);

        GameSettings.Subtitles = true;
        // Both sounds are 29.5 away with a maximum distance of 30. The spatial one has faded to
        // almost nothing and gets no caption; the other ignores distance and is still captioned.
        Sound("[footsteps {where}]", new Vector3(0, 1.6f, 29.5f)).Play();
        Sound("[a gunshot]", new Vector3(0, 1.6f, 29.5f), spatial: false).Play();
        game.Step();
        Assert.Equal("[a gunshot]", label.Text);
    }
}
