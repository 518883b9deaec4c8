using System.Globalization;
using HeroGacha.Engine;
using HeroGacha.Engine.Audio;
using HeroGacha.Engine.UI;
using HeroGacha.Save;
using HeroGacha.Sound;

namespace HeroGacha.Shell;

/// <summary>
/// The settings screen's volume sliders (master, music, effects), under the on/off switches: each value is
/// stored, applied to the engine's levels at once, shown in per cent and heard in a short sample while it is
/// set. The switches still decide: music or effects switched off stay silent at any slider.
/// </summary>
public sealed class VolumeSliders : GameController
{
    /// <summary>Samples while a slider moves come at most this often (seconds).</summary>
    public const float SampleEvery = 0.3f;

    /// <summary>The sliders in the order of <see cref="VolumeSettings.Sliders"/>: master, music, effects.</summary>
    public required Slider[] sliders { get; init; }

    /// <summary>Each slider's value in per cent.</summary>
    public required Label[] values { get; init; }

    /// <summary>Each slider's knob, moved along the slider's width.</summary>
    public required GameObject[] knobs { get; init; }

    /// <summary>Plays the music sample, on the music's volume.</summary>
    public required AudioSource musicSample { get; init; }

    public AudioClip? musicSampleClip { get; init; }

    private int[] _shown = [];
    private bool[] _waiting = [];
    private double[] _sampledAt = [];

    protected override void Start()
    {
        int n = sliders.Length;
        _shown = new int[n];
        _waiting = new bool[n];
        _sampledAt = Enumerable.Repeat(double.NegativeInfinity, n).ToArray();
        for (int i = 0; i < n; i++)
        {
            int percent = VolumeSettings.Load(Store, VolumeSettings.Sliders[i].Key);
            sliders[i].Value = percent / (float)VolumeSettings.Full;
            _shown[i] = percent;
            Show(i, percent);
        }
    }

    protected override void Update()
    {
        for (int i = 0; i < sliders.Length; i++)
        {
            int percent = (int)MathF.Round(sliders[i].Value * VolumeSettings.Full);
            if (percent != _shown[i])
            {
                _shown[i] = percent;
                var (key, bus) = VolumeSettings.Sliders[i];
                Store.Save(key, percent);
                VolumeSettings.Set(World.AudioLevels, bus, percent);
                Show(i, percent);
                _waiting[i] = true;
            }
            if (_waiting[i] && Time.Now - _sampledAt[i] >= SampleEvery)
            {
                _waiting[i] = false;
                _sampledAt[i] = Time.Now;
                Sample(VolumeSettings.Sliders[i].Bus);
            }
        }
    }

    /// <summary>The music slider plays a phrase on the music's volume; the others the effects' sample.</summary>
    private void Sample(AudioBus? bus)
    {
        if (bus != AudioBus.Music)
        {
            CuePlayer.Play(World, MomentCues.VolumeSample);
            return;
        }
        if (Store.Load(SaveKeys.BGM_volume, 1) != 1 || musicSampleClip is null) return;
        musicSample.Clip = musicSampleClip;
        musicSample.Volume = BGM.StartVolumeOn;
        musicSample.Play();
    }

    private void Show(int i, int percent)
    {
        values[i].Text = percent.ToString(CultureInfo.InvariantCulture) + "%";
        var knob = knobs[i];
        knob.LocalPosition = new Vec2(sliders[i].Normalized * sliders[i].GameObject.Size.X - knob.Size.X / 2, knob.LocalPosition.Y);
    }
}
