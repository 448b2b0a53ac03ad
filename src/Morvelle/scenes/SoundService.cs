using Morvelle.Engine.Audio;
using Morvelle.Engine.Resources;
using Morvelle.Engine.Scene;
using Morvelle.Feedback;

namespace Morvelle.Scenes;

/// <summary>The sound service's object as both scenes lay it out: music and effects on two sources.</summary>
internal static class SoundService
{
    public static void Build()
    {
        GameObject root = new("SoundManager");
        AudioSource music = new GameObject("Music", root.Transform).AddComponent<AudioSource>();
        AudioSource effects = new GameObject("Effects", root.Transform).AddComponent<AudioSource>();
        SoundManager sound = root.AddComponent<SoundManager>();
        sound.bgSource = music;
        sound.effectSource = effects;
        sound.bgAudioClip = Assets.LoadAudio("Sound/bgm");
        sound.normalEffectAudioClip = Assets.LoadAudio("Sound/click");
        sound.catEffectAudioClip = Assets.LoadAudio("Sound/cat");
    }
}
