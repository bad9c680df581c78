namespace Stickshot.Platform.Cameras;

/// <summary>A blend time for one pair of states of a <see cref="StateDrivenCamera"/>; "*" matches any state.</summary>
public readonly record struct CustomBlend(string From, string To, float Time);
