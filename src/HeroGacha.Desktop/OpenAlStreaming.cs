using System.Runtime.InteropServices;
using Microsoft.Xna.Framework.Audio;

namespace HeroGacha.Desktop;

/// <summary>
/// The few OpenAL calls the music's workers make, on a context of our own beside MonoGame's on the same device.
/// The context is made current per thread (OpenAL Soft's thread-local contexts), so a worker feeds its source
/// without touching MonoGame's context, its sources or its error state, and MonoGame's main-thread update never
/// sees our buffers: a screen that takes a while to build can't starve the music.
/// </summary>
internal static unsafe class OpenAlStreaming
{
    public const int FormatMono16 = 0x1101, FormatStereo16 = 0x1103;
    public const int Gain = 0x100A, SourceState = 0x1010, Playing = 0x1012, BuffersQueued = 0x1015, BuffersProcessed = 0x1016;

    private static readonly Lock _lock = new();
    private static bool _tried;
    private static nint _context;

    private static delegate* unmanaged[Cdecl]<nint> _getCurrentContext;
    private static delegate* unmanaged[Cdecl]<nint, nint> _getContextsDevice;
    private static delegate* unmanaged[Cdecl]<nint, int*, nint> _createContext;
    private static delegate* unmanaged[Cdecl]<nint, byte> _setThreadContext;
    private static delegate* unmanaged[Cdecl]<int> _getError;
    private static delegate* unmanaged[Cdecl]<int, uint*, void> _genSources, _deleteSources, _genBuffers, _deleteBuffers;
    private static delegate* unmanaged[Cdecl]<uint, int, void*, int, int, void> _bufferData;
    private static delegate* unmanaged[Cdecl]<uint, int, uint*, void> _queueBuffers, _unqueueBuffers;
    private static delegate* unmanaged[Cdecl]<uint, int, int*, void> _getSourcei;
    private static delegate* unmanaged[Cdecl]<uint, int, float, void> _sourcef;
    private static delegate* unmanaged[Cdecl]<uint, void> _play, _stop;

    /// <summary>Why the music can't be streamed, once it was tried and failed; null otherwise.</summary>
    public static string? Failure { get; private set; }

    /// <summary>
    /// Makes the music's context on the device MonoGame opened (call after MonoGame's audio is up, before any
    /// music plays: on some devices a new context restarts the output). False when that can't be done.
    /// </summary>
    public static bool Open()
    {
        lock (_lock)
        {
            if (_tried) return _context != 0;
            _tried = true;
            try
            {
                // the same library MonoGame loaded, found the way MonoGame finds it
                nint lib = NativeLibrary.Load("openal", typeof(SoundEffect).Assembly, null);
                _getCurrentContext = (delegate* unmanaged[Cdecl]<nint>)NativeLibrary.GetExport(lib, "alcGetCurrentContext");
                _getContextsDevice = (delegate* unmanaged[Cdecl]<nint, nint>)NativeLibrary.GetExport(lib, "alcGetContextsDevice");
                _createContext = (delegate* unmanaged[Cdecl]<nint, int*, nint>)NativeLibrary.GetExport(lib, "alcCreateContext");
                _setThreadContext = (delegate* unmanaged[Cdecl]<nint, byte>)NativeLibrary.GetExport(lib, "alcSetThreadContext");
                _getError = (delegate* unmanaged[Cdecl]<int>)NativeLibrary.GetExport(lib, "alGetError");
                _genSources = (delegate* unmanaged[Cdecl]<int, uint*, void>)NativeLibrary.GetExport(lib, "alGenSources");
                _deleteSources = (delegate* unmanaged[Cdecl]<int, uint*, void>)NativeLibrary.GetExport(lib, "alDeleteSources");
                _genBuffers = (delegate* unmanaged[Cdecl]<int, uint*, void>)NativeLibrary.GetExport(lib, "alGenBuffers");
                _deleteBuffers = (delegate* unmanaged[Cdecl]<int, uint*, void>)NativeLibrary.GetExport(lib, "alDeleteBuffers");
                _bufferData = (delegate* unmanaged[Cdecl]<uint, int, void*, int, int, void>)NativeLibrary.GetExport(lib, "alBufferData");
                _queueBuffers = (delegate* unmanaged[Cdecl]<uint, int, uint*, void>)NativeLibrary.GetExport(lib, "alSourceQueueBuffers");
                _unqueueBuffers = (delegate* unmanaged[Cdecl]<uint, int, uint*, void>)NativeLibrary.GetExport(lib, "alSourceUnqueueBuffers");
                _getSourcei = (delegate* unmanaged[Cdecl]<uint, int, int*, void>)NativeLibrary.GetExport(lib, "alGetSourcei");
                _sourcef = (delegate* unmanaged[Cdecl]<uint, int, float, void>)NativeLibrary.GetExport(lib, "alSourcef");
                _play = (delegate* unmanaged[Cdecl]<uint, void>)NativeLibrary.GetExport(lib, "alSourcePlay");
                _stop = (delegate* unmanaged[Cdecl]<uint, void>)NativeLibrary.GetExport(lib, "alSourceStop");

                nint current = _getCurrentContext();
                nint device = current == 0 ? 0 : _getContextsDevice(current);
                if (device == 0)
                {
                    Failure = "no OpenAL device is open";
                    return false;
                }
                _context = _createContext(device, null);
                if (_context == 0) Failure = "OpenAL would not make a second context";
                return _context != 0;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
            {
                Failure = e.Message;
                return false;
            }
        }
    }

    /// <summary>Makes the music's context current on the calling thread (a worker's first call); false when it can't be.</summary>
    public static bool Enter() => _context != 0 && _setThreadContext(_context) != 0;

    /// <summary>Lets the calling thread go of the music's context.</summary>
    public static void Leave() => _setThreadContext(0);

    public static int Error() => _getError();

    public static uint NewSource()
    {
        uint id;
        _genSources(1, &id);
        return id;
    }

    public static void DeleteSource(uint id) => _deleteSources(1, &id);

    public static void NewBuffers(Span<uint> ids)
    {
        fixed (uint* p = ids) _genBuffers(ids.Length, p);
    }

    public static void DeleteBuffers(ReadOnlySpan<uint> ids)
    {
        fixed (uint* p = ids) _deleteBuffers(ids.Length, p);
    }

    public static void Fill(uint buffer, int format, ReadOnlySpan<byte> pcm, int sampleRate)
    {
        fixed (byte* p = pcm) _bufferData(buffer, format, p, pcm.Length, sampleRate);
    }

    public static void Queue(uint source, uint buffer) => _queueBuffers(source, 1, &buffer);

    public static uint Unqueue(uint source)
    {
        uint b = 0;
        _unqueueBuffers(source, 1, &b);
        return b;
    }

    public static int Get(uint source, int param)
    {
        int v = 0;
        _getSourcei(source, param, &v);
        return v;
    }

    public static void SetGain(uint source, float gain) => _sourcef(source, Gain, gain);

    public static void Play(uint source) => _play(source);

    public static void Stop(uint source) => _stop(source);
}
