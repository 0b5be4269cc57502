using Brenwick.Engine;

namespace Brenwick;

/// <summary>
/// The settings: sound and vibration switches, kept in the save (1 off, 0 on) and applied at once, and
/// the host's privacy notice.
/// </summary>
public class SetPanel : Behaviour
{
    public GameObject? SonndON, SonndOFF, VibrationON, VibrationOFF;

    protected override void Start()
    {
        if (AudioManager._instance != null) AudioManager._instance.IsCloseAudio = PlayeData.GetSonnd() != 0;
        if (GameManager._instance != null) GameManager._instance.IsCloseShock = PlayeData.GetShock() != 0;
    }

    protected override void OnEnable()
    {
        SetSonndImage(PlayeData.GetSonnd());
        SetShockImage(PlayeData.GetShock());
    }

    /// <summary>Shows the sound switch off for a non-zero <paramref name="index"/>, on for 0.</summary>
    public void SetSonndImage(int index)
    {
        if (SonndOFF != null) SonndOFF.SetActive(index != 0);
        if (SonndON != null) SonndON.SetActive(index == 0);
    }

    /// <summary>Shows the vibration switch off for a non-zero <paramref name="index"/>, on for 0.</summary>
    public void SetShockImage(int index)
    {
        if (VibrationOFF != null) VibrationOFF.SetActive(index != 0);
        if (VibrationON != null) VibrationON.SetActive(index == 0);
    }

    /// <summary>Switches sound. The click plays before the switch: heard when turning sound off, not when turning it on.</summary>
    public void OnSonnd()
    {
        AudioManager? audio = AudioManager._instance;
        if (audio != null) audio.PlayButAudioClick();
        bool turnOn = PlayeData.GetSonnd() != 0;
        if (audio != null) audio.IsCloseAudio = !turnOn;
        PlayeData.SetSonnd(turnOn ? 0 : 1);
        SetSonndImage(turnOn ? 0 : 1);
        if (audio != null) audio.BgAudioClick();
    }

    public void OnShock()
    {
        if (AudioManager._instance != null) AudioManager._instance.PlayButAudioClick();
        bool turnOn = PlayeData.GetShock() != 0;
        if (GameManager._instance != null) GameManager._instance.IsCloseShock = !turnOn;
        PlayeData.SetShock(turnOn ? 0 : 1);
        SetShockImage(turnOn ? 0 : 1);
    }

    public void OnClose()
    {
        if (AudioManager._instance != null) AudioManager._instance.PlayButAudioClick();
        gameObject.SetActive(false);
    }

    /// <summary>Asks the host to show its privacy notice.</summary>
    public void on_click_pre() => Ostrel.show_privacy_agreement();
}
