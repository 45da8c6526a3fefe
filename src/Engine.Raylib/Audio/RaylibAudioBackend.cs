using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.RaylibHost;

/// <summary>
/// Plays the engine's voices through raylib. One-shot voices are sound aliases (pooled per clip)
/// of a sound made from the clip on its first one-shot; looping voices are music streams over a
/// WAV image of it made on its first loop, which raylib loops without a gap. A clip only ever
/// looped (music) never becomes a sound, which raylib would keep in the device's format, several
/// times the clip's size.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    // Streams are refilled once per frame; the device's own period is too short for 60 fps.
    const int StreamBufferFrames = 8192;
    const int WavHeaderBytes = 44;

    sealed class ClipData
    {
        public required AudioClip Clip;
        public Sound Sound;
        public byte* Wav;
        public int WavBytes;
        public readonly Stack<Sound> FreeAliases = new();
        public readonly Stack<Music> FreeStreams = new();
    }

    struct Playing
    {
        public ClipData Clip;
        public bool Loop, Paused;
        public Sound Alias;
        public Music Stream;
    }

    readonly Dictionary<int, ClipData> _clips = new();
    readonly Dictionary<int, Playing> _voices = new();

    RaylibAudioBackend() { }

    /// <summary>
    /// Opens the audio device on a pool thread (it needs no window, so the host opens it while the
    /// window opens); without one (no sound card, CI) the game runs silent.
    /// </summary>
    public static Task<IAudioBackend> OpenAhead() => Task.Run(Open);

    static IAudioBackend Open()
    {
        AlsaMessages.Capture();
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Warning("No audio device could be opened; the game runs without sound");
            return new SilentAudioBackend();
        }
        Raylib.SetAudioStreamBufferSizeDefault(StreamBufferFrames);
        return new RaylibAudioBackend();
    }

    public void StartVoice(int voice, AudioClip clip, bool loop, float gain, float pitch)
    {
        var data = Upload(clip);
        var p = new Playing { Clip = data, Loop = loop };
        if (loop)
        {
            p.Stream = data.FreeStreams.Count > 0 ? data.FreeStreams.Pop() : OpenStream(WithWav(data));
            Raylib.SetMusicVolume(p.Stream, gain);
            Raylib.SetMusicPitch(p.Stream, pitch);
            Raylib.PlayMusicStream(p.Stream);
            // Fill the buffers now rather than a frame late.
            Raylib.UpdateMusicStream(p.Stream);
        }
        else
        {
            p.Alias = data.FreeAliases.Count > 0 ? data.FreeAliases.Pop() : Raylib.LoadSoundAlias(WithSound(data).Sound);
            Raylib.SetSoundVolume(p.Alias, gain);
            Raylib.SetSoundPitch(p.Alias, pitch);
            Raylib.PlaySound(p.Alias);
        }
        _voices[voice] = p;
    }

    public void StopVoice(int voice)
    {
        if (!_voices.Remove(voice, out var p)) return;
        if (p.Loop)
        {
            Raylib.StopMusicStream(p.Stream);
            p.Clip.FreeStreams.Push(p.Stream);
        }
        else
        {
            Raylib.StopSound(p.Alias);
            p.Clip.FreeAliases.Push(p.Alias);
        }
    }

    public void SetVoicePaused(int voice, bool paused)
    {
        if (!_voices.TryGetValue(voice, out var p)) return;
        if (p.Loop)
        {
            if (paused) Raylib.PauseMusicStream(p.Stream);
            else Raylib.ResumeMusicStream(p.Stream);
        }
        else if (paused) Raylib.PauseSound(p.Alias);
        else Raylib.ResumeSound(p.Alias);
        p.Paused = paused;
        _voices[voice] = p;
    }

    public void SetVoiceGain(int voice, float gain)
    {
        if (!_voices.TryGetValue(voice, out var p)) return;
        if (p.Loop) Raylib.SetMusicVolume(p.Stream, gain);
        else Raylib.SetSoundVolume(p.Alias, gain);
    }

    public void SetVoicePitch(int voice, float pitch)
    {
        if (!_voices.TryGetValue(voice, out var p)) return;
        if (p.Loop) Raylib.SetMusicPitch(p.Stream, pitch);
        else Raylib.SetSoundPitch(p.Alias, pitch);
    }

    public void Update()
    {
        foreach (var p in _voices.Values)
            if (p.Loop && !p.Paused) Raylib.UpdateMusicStream(p.Stream);
    }

    public void Shutdown()
    {
        foreach (var p in _voices.Values)
        {
            if (p.Loop) Raylib.UnloadMusicStream(p.Stream);
            else Raylib.UnloadSoundAlias(p.Alias);
        }
        _voices.Clear();
        foreach (var data in _clips.Values)
        {
            while (data.FreeStreams.TryPop(out var m)) Raylib.UnloadMusicStream(m);
            while (data.FreeAliases.TryPop(out var a)) Raylib.UnloadSoundAlias(a);
            if (data.Sound.FrameCount > 0) Raylib.UnloadSound(data.Sound);
            NativeMemory.Free(data.Wav);
        }
        _clips.Clear();
        Raylib.CloseAudioDevice();
    }

    ClipData Upload(AudioClip clip)
    {
        if (!_clips.TryGetValue(clip.InstanceId, out var data)) _clips[clip.InstanceId] = data = new ClipData { Clip = clip };
        return data;
    }

    static ClipData WithSound(ClipData data)
    {
        if (data.Sound.FrameCount > 0) return data;
        var clip = data.Clip;
        fixed (short* pcm = clip.Pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.SampleCount,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = pcm,
            };
            // Copies the samples.
            data.Sound = Raylib.LoadSoundFromWave(wave);
        }
        return data;
    }

    // The streams read the image in place, so it stays as long as the clip's data.
    static ClipData WithWav(ClipData data)
    {
        if (data.Wav != null) return data;
        data.WavBytes = WavHeaderBytes + data.Clip.SampleCount * 2;
        data.Wav = (byte*)NativeMemory.Alloc((nuint)data.WavBytes);
        WriteWav(data.Wav, data.Clip);
        return data;
    }

    static Music OpenStream(ClipData data)
    {
        fixed (byte* type = ".wav\0"u8)
        {
            var music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, data.Wav, data.WavBytes);
            music.Looping = true;
            return music;
        }
    }

    /// <summary>A canonical 16-bit mono PCM WAV file.</summary>
    static void WriteWav(byte* dst, AudioClip clip)
    {
        int pcmBytes = clip.SampleCount * 2;
        var header = new Span<byte>(dst, WavHeaderBytes);
        "RIFF"u8.CopyTo(header);
        BinaryPrimitives.WriteInt32LittleEndian(header[4..], 36 + pcmBytes);
        "WAVEfmt "u8.CopyTo(header[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(header[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(header[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(header[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(header[28..], clip.SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(header[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(header[34..], 16);
        "data"u8.CopyTo(header[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[40..], pcmBytes);
        var pcm = new Span<byte>(dst + WavHeaderBytes, pcmBytes);
        var samples = clip.Pcm;
        for (int i = 0; i < samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(pcm[(i * 2)..], samples[i]);
    }
}
