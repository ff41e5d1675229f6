using System.Buffers.Binary;
using System.Runtime.InteropServices;
using FoodTruck.Platform.Audio;
using Raylib_cs;

namespace FoodTruck.Desktop.Audio;

/// <summary>
/// Plays audio sources on the machine's audio device through raylib. Each source gets a voice of
/// its own, so volumes are per source: a one-shot is an alias of its clip's sound, a looping source
/// is a music stream over the clip held as WAV data in memory, which loops without a gap.
/// The host must call <see cref="Tick"/> once per frame, paused or not: it feeds the streams and
/// restarts a looping one-shot that has ended.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    // Frames per half of a stream's buffer: about 0.19 s, so a slow or minimised frame does not starve music.
    private const int StreamBufferFrames = 8192;

    // Clips are shared between runs in one process, so their device data is kept here, not on the clip.
    private readonly Dictionary<AudioClip, ClipData> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, Voice> _voices = new(ReferenceEqualityComparer.Instance);
    private readonly List<Voice> _voiceList = new();
    private bool _disposed;

    private RaylibAudioOutput()
    {
    }

    /// <summary>Opens the default audio device; null when there is none (the host then stays silent).</summary>
    public static RaylibAudioOutput? TryCreate()
    {
        try
        {
            Raylib.SetAudioStreamBufferSizeDefault(StreamBufferFrames);
            Raylib.InitAudioDevice();
            if (!Raylib.IsAudioDeviceReady()) return null;
            return new RaylibAudioOutput();
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return null;
        }
    }

    public void Play(AudioSource source)
    {
        // raylib cannot make a sound of no samples.
        if (_disposed || source.Clip == null || source.Clip.Samples.Length == 0) return;
        var voice = VoiceFor(source, source.Clip);
        if (voice.IsStream)
        {
            Raylib.SetMusicVolume(voice.Music, source.Volume);
            // Stopping rewinds, so a replay starts from the beginning.
            Raylib.StopMusicStream(voice.Music);
            Raylib.PlayMusicStream(voice.Music);
            Raylib.UpdateMusicStream(voice.Music);
        }
        else
        {
            Raylib.SetSoundVolume(voice.Sound, source.Volume);
            Raylib.PlaySound(voice.Sound);
        }
        voice.Active = true;
    }

    public void Stop(AudioSource source)
    {
        if (_disposed || !_voices.TryGetValue(source, out var voice)) return;
        if (voice.IsStream) Raylib.StopMusicStream(voice.Music);
        else Raylib.StopSound(voice.Sound);
        voice.Active = false;
    }

    public void Update(AudioSource source)
    {
        if (_disposed || !_voices.TryGetValue(source, out var voice)) return;
        if (voice.IsStream)
        {
            Raylib.SetMusicVolume(voice.Music, source.Volume);
            voice.Music.Looping = source.Loop;
        }
        else
        {
            Raylib.SetSoundVolume(voice.Sound, source.Volume);
        }
    }

    public bool IsPlaying(AudioSource source)
    {
        if (_disposed || !_voices.TryGetValue(source, out var voice) || !voice.Active) return false;
        if (voice.IsStream) return Raylib.IsMusicStreamPlaying(voice.Music);
        // A looping one-shot counts as playing between its end and the next tick's restart.
        return Raylib.IsSoundPlaying(voice.Sound) || source.Loop;
    }

    /// <summary>Once per frame: feeds the music streams, restarts looping one-shots, drops voices of destroyed sources.</summary>
    public void Tick()
    {
        if (_disposed) return;
        for (int i = _voiceList.Count - 1; i >= 0; i--)
        {
            var voice = _voiceList[i];
            if (voice.Source.IsDestroyed)
            {
                Release(voice);
                _voices.Remove(voice.Source);
                _voiceList.RemoveAt(i);
                continue;
            }
            if (!voice.Active) continue;
            if (voice.IsStream)
            {
                if (Raylib.IsMusicStreamPlaying(voice.Music)) Raylib.UpdateMusicStream(voice.Music);
                else voice.Active = false;
            }
            else if (!Raylib.IsSoundPlaying(voice.Sound))
            {
                if (voice.Source.Loop) Raylib.PlaySound(voice.Sound);
                else voice.Active = false;
            }
        }
    }

    /// <summary>Unloads every sound and stream and closes the device.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var voice in _voiceList) Release(voice);
        _voiceList.Clear();
        _voices.Clear();
        foreach (var clip in _clips.Values)
        {
            if (clip.HasSound) Raylib.UnloadSound(clip.Sound);
            if (clip.Wav != null) NativeMemory.Free(clip.Wav);
        }
        _clips.Clear();
        Raylib.CloseAudioDevice();
    }

    // The source's voice, made anew when its clip or its loop flag no longer matches.
    private Voice VoiceFor(AudioSource source, AudioClip clip)
    {
        if (_voices.TryGetValue(source, out var voice))
        {
            if (ReferenceEquals(voice.Clip, clip) && voice.IsStream == source.Loop) return voice;
            Release(voice);
            _voiceList.Remove(voice);
        }
        voice = new Voice(source, clip, source.Loop);
        var data = ClipDataFor(clip);
        if (voice.IsStream)
        {
            voice.Music = LoadStream(clip, data);
            voice.Music.Looping = true;
        }
        else
        {
            voice.Sound = Raylib.LoadSoundAlias(BaseSound(clip, data));
        }
        _voices[source] = voice;
        _voiceList.Add(voice);
        return voice;
    }

    private static void Release(Voice voice)
    {
        if (voice.IsStream)
        {
            Raylib.StopMusicStream(voice.Music);
            Raylib.UnloadMusicStream(voice.Music);
        }
        else
        {
            Raylib.StopSound(voice.Sound);
            Raylib.UnloadSoundAlias(voice.Sound);
        }
        voice.Active = false;
    }

    private ClipData ClipDataFor(AudioClip clip)
    {
        if (!_clips.TryGetValue(clip, out var data))
        {
            data = new ClipData();
            _clips[clip] = data;
        }
        return data;
    }

    private static Sound BaseSound(AudioClip clip, ClipData data)
    {
        if (data.HasSound) return data.Sound;
        var pcm = ToPcm16(clip.Samples);
        fixed (short* p = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = p,
            };
            // The sound copies the samples, so the array may go.
            data.Sound = Raylib.LoadSoundFromWave(wave);
        }
        data.HasSound = true;
        return data.Sound;
    }

    private static Music LoadStream(AudioClip clip, ClipData data)
    {
        if (data.Wav == null)
        {
            var pcm = ToPcm16(clip.Samples);
            int bytes = 44 + pcm.Length * 2;
            var wav = (byte*)NativeMemory.Alloc((nuint)bytes);
            var span = new Span<byte>(wav, bytes);
            WriteWavHeader(span, pcm.Length, clip.SampleRate);
            MemoryMarshal.AsBytes(pcm.AsSpan()).CopyTo(span[44..]);
            data.Wav = wav;
            data.WavBytes = bytes;
        }
        ReadOnlySpan<byte> fileType = ".wav\0"u8;
        fixed (byte* type = fileType)
            return Raylib.LoadMusicStreamFromMemory((sbyte*)type, data.Wav, data.WavBytes);
    }

    // A canonical 16-bit mono PCM header (little-endian, as the samples are).
    private static void WriteWavHeader(Span<byte> h, int frames, int rate)
    {
        int dataBytes = frames * 2;
        "RIFF"u8.CopyTo(h);
        BinaryPrimitives.WriteInt32LittleEndian(h[4..], 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(h[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(h[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(h[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(h[24..], rate);
        BinaryPrimitives.WriteInt32LittleEndian(h[28..], rate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(h[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(h[34..], 16);
        "data"u8.CopyTo(h[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[40..], dataBytes);
    }

    private static short[] ToPcm16(float[] samples)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            float v = samples[i];
            if (!float.IsFinite(v)) v = 0;
            pcm[i] = (short)Math.Round(Math.Clamp(v, -1f, 1f) * 32767f);
        }
        return pcm;
    }

    /// <summary>What the device holds for one clip: the sound aliases share, and the WAV image streams read.</summary>
    private sealed class ClipData
    {
        public Sound Sound;
        public bool HasSound;

        // Native memory: a music stream reads it in place for as long as it lives.
        public byte* Wav;
        public int WavBytes;
    }

    private sealed class Voice
    {
        public Voice(AudioSource source, AudioClip clip, bool isStream)
        {
            Source = source;
            Clip = clip;
            IsStream = isStream;
        }

        public AudioSource Source { get; }

        public AudioClip Clip { get; }

        public bool IsStream { get; }

        public Sound Sound;
        public Music Music;

        /// <summary>Played and not yet stopped or ended.</summary>
        public bool Active;
    }
}
