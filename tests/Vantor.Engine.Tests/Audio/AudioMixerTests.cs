/*
 * Checks that a mixer channel turns its decibels into a gain, and that volumes are set and read
 * through named parameters within a limited range.
 */
using Vantor.Engine.Audio;

namespace Vantor.Engine.Tests.Audio;

public class AudioMixerTests
{
    /// <summary>
    /// The gain is 10 to the power of dB / 20, so -20 gives 0.1; at -80 the formula's 0.0001 is 0
    /// to three decimals.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-80f, 0f)]
    [InlineData(-200f, 0f)]
    [InlineData(6.0206f, 2f)]
    public void ChannelGain_FollowsDecibels(float db, float gain)
    {
        var mixer = new AudioMixer();
        Assert.True(mixer.SetFloat(AudioMixer.EffectsVolumeParameter, db));
        Assert.Equal(gain, mixer.Effects.Gain, 3);
        Assert.Equal(1f, mixer.Music.Gain);
    }

    [Fact]
    public void Parameters_AreFoundByExactName_AndClampedToTheRange()
    {
        var mixer = new AudioMixer();
        Assert.False(mixer.SetFloat("musicvolume", -10));
        Assert.False(mixer.GetFloat("Unknown", out var none));
        Assert.Equal(0f, none);
        mixer.SetFloat(AudioMixer.MusicVolumeParameter, -500);
        Assert.True(mixer.GetFloat(AudioMixer.MusicVolumeParameter, out var db));
        Assert.Equal(AudioMixerGroup.SilenceDecibels, db);
        Assert.Same(mixer.Music, mixer[AudioMixerChannel.Music]);
        // NaN has no place in the range to be clamped to, so it is refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => mixer.Music.VolumeDecibels = float.NaN);
    }
}
