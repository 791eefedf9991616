namespace Numbloom.Game.State;

/// <summary>The product's name as the platform reports it: the album of saved pictures and the share subject.</summary>
public static class Product
{
    public const string Name = "Numbloom";
}
