using Stickshot.Platform.Core;
using VexlinGame.GunSystem;

namespace _Game.Scripts.InGame.Player;

/// <summary>Turns the names of a gun-sequence entry into the gun template and the statistics asset they stand for.</summary>
public interface IGunResolver
{
    /// <summary>The gun template named <paramref name="name"/>, or null when there is none.</summary>
    Template? GunTemplate(string name);

    /// <summary>The authored statistics asset named <paramref name="name"/>, or null when it is missing.</summary>
    GunSettings? GunSettings(string name);
}
