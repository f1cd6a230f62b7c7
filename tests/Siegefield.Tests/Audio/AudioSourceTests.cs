using Siegefield.Platform.Audio;
using Siegefield.Platform.Scenes;
using Siegefield.Tests.Support;

namespace Siegefield.Tests.Audio;

public sealed class AudioSourceTests
{
    private static AudioClip Clip(float seconds) => new("click", new float[(int)(seconds * 1000)], 1000);

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(2f, 0.5f)]
    [InlineData(0.5f, 2f)]
    public void A_clip_plays_for_its_length_over_its_pitch(float pitch, float expectedSeconds)
    {
        var host = TestHost.Create();
        var source = new SceneObject("sound").AddComponent<AudioSource>(s =>
        {
            s.Clip = Clip(1f);
            s.Pitch = pitch;
        });
        host.Step();
        source.Play();
        Assert.True(source.IsPlaying);
        host.RunFor(expectedSeconds - 0.05f);
        Assert.True(source.IsPlaying);
        host.RunFor(0.1f);
        Assert.False(source.IsPlaying);
    }
}
