namespace YardWarden.Desktop.Rendering;

/// <summary>The interface shapes an image's sprite name can ask for; unknown names draw as "rounded".</summary>
public enum UiSprite
{
    /// <summary>"rounded" (also "panel", "button"): a rounded rectangle.</summary>
    Rounded = 0,

    /// <summary>"square" (also "rect", "white"): sharp corners.</summary>
    Square = 1,

    /// <summary>"bar" (also "pill"): fully rounded ends.</summary>
    Bar = 2,

    /// <summary>"circle" (also "knob", "dot").</summary>
    Circle = 3,

    /// <summary>"ring" (also "wheel"): a circle outline.</summary>
    Ring = 4,

    /// <summary>"arrow": points up (+y) at rotation 0 and turns with the element's z rotation.</summary>
    Arrow = 5,

    /// <summary>"coin" (also "dollar", "money"): a coin with a dollar sign.</summary>
    Coin = 6,

    /// <summary>"star".</summary>
    Star = 7,

    /// <summary>"cross" (also "close"): an X.</summary>
    Cross = 8,

    /// <summary>"dog": a dog's head, the guard dog trap.</summary>
    Dog,

    /// <summary>"fence": posts and rails.</summary>
    Fence,

    /// <summary>"shackles": two cuffs on a chain.</summary>
    Shackles,

    /// <summary>"bike": two wheels and a frame.</summary>
    Bike,

    /// <summary>"check" (also "tick"): a tick mark.</summary>
    Check,

    /// <summary>"hand": a pointing hand (the drag hint).</summary>
    Hand,

    /// <summary>"pause": two bars.</summary>
    Pause,

    /// <summary>"sound": a speaker with waves.</summary>
    Sound,

    /// <summary>"mute": a speaker struck out.</summary>
    Mute,
}
