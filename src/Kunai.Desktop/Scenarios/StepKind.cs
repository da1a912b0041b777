namespace Kunai.Desktop.Scenarios;

/// <summary>What a scenario line asks for.</summary>
public enum StepKind
{
    /// <summary>`scene NAME|INDEX`: the scene the game starts in.</summary>
    Scene,
    /// <summary>`mission N`: the story mission chosen, as the mission selection would have stored it.</summary>
    Mission,
    /// <summary>`pref set KEY VALUE`: the store as an earlier run left it.</summary>
    PrefSet,
    /// <summary>`ads fill|nofill|slow`: how the simulated ad network answers, as `--ads` sets it.</summary>
    Ads,
    /// <summary>`culture NAME`: the regional format the game runs under (dates, numbers), as the system's settings set it.</summary>
    Culture,
    /// <summary>`clock "yyyy-MM-ddTHH:mm:ss"`: the local date and time at the start; it runs on with the game's real time.</summary>
    Clock,
    Wait,
    Press,
    Key,
    Hold,
    Stick,
    Autoplay,
    ExpectPref,
    ExpectLog,
    ExpectNoLog,
    ExpectActive,
    ExpectInactive,
    ExpectText,
    ExpectInteractable,
    ExpectNotInteractable,
    ExpectOpen,
    ExpectClosed,
    ExpectScene,
    ExpectTimeScale,
    /// <summary>`expect layer NAME LAYER`: the object is on the named layer (what decides which camera shows it).</summary>
    ExpectLayer,
    /// <summary>`expect pointing NAME TARGET`: the object's forward axis points at the target object.</summary>
    ExpectPointing,
    ExpectEvent,
    ExpectCustom,
}
