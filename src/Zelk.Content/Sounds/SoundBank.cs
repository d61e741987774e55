namespace Zelk.Content;

public static class SoundBank
{
    public static void Install(AudioMixer m) { }

    public static void Prepare() { }
}
