using Raylib_cs;

namespace Morvelle.Engine.Audio;

/// <summary>A music stream shared by its source and the device that feeds it each frame.</summary>
internal sealed class StreamVoice(Music music)
{
    public Music Music = music;
}
