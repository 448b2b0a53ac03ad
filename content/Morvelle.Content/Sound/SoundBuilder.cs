namespace Morvelle.Content.Sound;

/// <summary>Synthesises every sound the game plays into Resources/Sound/.</summary>
public static class SoundBuilder
{
    public const string MusicName = "bgm";
    public const string ClickName = "click";
    public const string CatName = "cat";

    public static void Build(string resourcesDir)
    {
        var dir = Path.Combine(resourcesDir, "Sound");
        Directory.CreateDirectory(dir);
        QoaFile.Write(Path.Combine(dir, MusicName + ".qoa"), BackgroundMusic.Render(), channels: 2);
        WavFile.Write(Path.Combine(dir, ClickName + ".wav"), EffectSounds.Click(), channels: 1);
        WavFile.Write(Path.Combine(dir, CatName + ".wav"), EffectSounds.Cat(), channels: 1);
    }
}
