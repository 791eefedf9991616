namespace Numbloom.Engine.Platform;

/// <summary>Offers a file to the player to pass on elsewhere; gives nothing back.</summary>
public interface IShareSheet
{
    void Show(ShareRequest request);
}
