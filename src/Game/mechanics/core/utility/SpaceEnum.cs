/// <summary>The space <see cref="AutoBasicRotation"/> turns in.</summary>
public enum SpaceEnum
{
    Local = 0,
    World = 1,
}
