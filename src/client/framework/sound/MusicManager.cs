/// <summary>Plays the game's sounds.</summary>
public sealed class MusicManager : Singleton<MusicManager>
{
    public void Mute(bool mute) => Game.Audio.IsMuted = mute;

    public void MuteMusic(bool mute) => Game.Audio.IsMusicMuted = mute;

    public void MuteSFX(bool mute) { }
}
