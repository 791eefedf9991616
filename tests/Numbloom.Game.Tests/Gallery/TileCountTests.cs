/*
 * Pins down how many tiles the gallery grid needs when promotions are mixed in with the pictures.
 * A promotion takes every sixth tile from tile 0 on, up to 30 of them, so 6 pictures need 8 tiles
 * and 400 need 430. This is plain arithmetic without a scene, so no collection is needed.
 */
namespace Numbloom.Game.Tests.Gallery;

using Numbloom.Game.Gallery;

public sealed class TileCountTests
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 2)]
    [InlineData(5, 6)]
    [InlineData(6, 8)]
    [InlineData(10, 12)]
    [InlineData(12, 15)]
    [InlineData(30, 36)]
    [InlineData(145, 174)]
    [InlineData(146, 176)]
    [InlineData(150, 180)]
    [InlineData(400, 430)]
    public void Tile_count_fits_the_pictures_exactly(int pictures, int tiles) =>
        Assert.Equal(tiles, MainUiHandler.TileCount(pictures));

    [Fact]
    public void Every_size_shows_all_its_pictures_and_never_ends_on_a_promotion()
    {
        for (int n = 1; n <= 400; n++)
        {
            int t = MainUiHandler.TileCount(n);
            // Promotions sit at 0, 6, 12, ... below t, at most 30 of them.
            int promos = Math.Min(MainUiHandler.PromoAds, (t + MainUiHandler.adOffset - 1) / MainUiHandler.adOffset);
            Assert.Equal(n, t - promos);
            // A tile count of 7 would end on the promotion at tile 6. From tile 180 on the 30
            // promotions are used up, so multiples of six are pictures there.
            bool lastIsPromo = (t - 1) % MainUiHandler.adOffset == 0 && (t - 1) / MainUiHandler.adOffset < MainUiHandler.PromoAds;
            Assert.False(lastIsPromo, $"{n} pictures end on a promotion tile");
        }
    }

    [Fact]
    public void Without_promotions_there_is_one_tile_per_picture() =>
        Assert.Equal(17, MainUiHandler.TileCount(17, maxPromos: 0));
}
