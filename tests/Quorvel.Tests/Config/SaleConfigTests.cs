/*
 * Checks the sale offers, which are text lines of the form language|JSON collected into a map by
 * language. SaleConfig.Instance takes the cache file of the current world if there is one and the
 * packaged text otherwise, while Parse is called directly to test the line rules. Parse reads line
 * by line: a bad line is logged and skipped, and the other lines still count. Its second argument
 * is the source name that appears in the errors.
 */
using Quorvel.Config;
using Quorvel.Engine.Logging;
using Quorvel.Engine.Tests.Storage;
using Quorvel.Tests.Support;

namespace Quorvel.Tests.Config;

public class SaleConfigTests
{
    /// <summary>
    /// The JSON half of a line; the tests put "German|" in front of it.
    /// </summary>
    private const string German = "{\"coins\":8000,\"hints\":3,\"oldPrice\":7.99,\"salePrice\":3.99,\"productID\":\"hot_bundle\",\"productID_ios\":\"hot_bundle_ios\"}";

    [Fact]
    public void The_packaged_offers_cover_every_language()
    {
        using var w = new SpineWorld();
        var data = SaleConfig.Instance.data;
        Assert.Equal(new[] { "English", "Hindi", "Portuguese", "Spanish", "German", "French", "Russian", "Japanese", "Korean", "Chinese", "ChineseTraditional" }, data.Keys);
        var en = data["English"];
        Assert.Equal((12000, 5, "hot_bundle"), (en.coins, en.hints, en.productID));
        // Only the relation is fixed, so the packaged prices can change as long as the offer is
        // still a reduction.
        Assert.True(en.oldPrice > en.salePrice);
    }

    [Fact]
    public void A_cache_file_replaces_the_packaged_offers()
    {
        using var dir = new TempFolder();
        Directory.CreateDirectory(dir.File("data"));
        using var w = new SpineWorld(dataDirectory: dir.Path);
        // PathHelper resolves against the current world, so the file is written after the world is
        // opened, and before Instance is first read.
        File.WriteAllText(PathHelper.CACHE_SALE_REMOTE_CONFIG_FILE, "German|" + German + "\r\n");
        // A single offer remains although the packaged text has eleven: the cache file replaces
        // the whole set and is not merged by language.
        var offer = Assert.Single(SaleConfig.Instance.data);
        Assert.Equal("German", offer.Key);
        Assert.Equal((8000, 3, 7.99f, 3.99f, "hot_bundle", "hot_bundle_ios"),
            (offer.Value.coins, offer.Value.hints, offer.Value.oldPrice, offer.Value.salePrice, offer.Value.productID, offer.Value.productID_ios));
    }

    [Fact]
    public void Lines_split_at_any_line_end_and_empty_lines_are_dropped()
    {
        using var w = new SpineWorld();
        // The text mixes "\r\n", a lone "\r" and a lone "\n", with blank lines at the start and in
        // between. The empty object for Korean is a valid offer made of defaults.
        var c = SaleConfig.Parse("\r\nGerman|" + German + "\r\rFrench|{\"coins\":1}\n\nKorean|{}\r\n", "test");
        Assert.Equal(new[] { "German", "French", "Korean" }, c.data.Keys);
        Assert.Equal(1, c.data["French"].coins);
        Assert.Equal("", c.data["Korean"].productID);
    }

    [Fact]
    public void A_repeated_language_or_a_malformed_line_is_skipped_and_the_rest_kept()
    {
        using var w = new SpineWorld();
        using var log = Log.Capture();
        var c = SaleConfig.Parse(
            "German|" + German + "\n" +
            "German|{\"coins\":1}\n" +
            "no bar here\n" +
            "Spanish|{\"coins\":\"many\"}\n" +
            "Russian|{\"coins\":2}\n" +
            "Hindi|null\n", "sale_remote.data");
        Assert.Equal(new[] { "German", "Russian" }, c.data.Keys);
        Assert.Equal(8000, c.data["German"].coins);
        Assert.Equal(4, log.Errors.Count);
        Assert.Contains(log.Errors, e => e.Contains("line 2") && e.Contains("German") && e.Contains("sale_remote.data"));
        Assert.Contains(log.Errors, e => e.Contains("line 3"));
        Assert.Contains(log.Errors, e => e.Contains("line 4"));
        Assert.Contains(log.Errors, e => e.Contains("line 6"));
    }

    [Fact]
    public void Errors_name_the_line_as_an_editor_counts_it_blank_lines_included()
    {
        using var w = new SpineWorld();
        using var log = Log.Capture();
        SaleConfig.Parse("German|" + German + "\r\n\r\n\nno bar here\nKorean|{\"productID\":null}\n", "test");
        Assert.Contains("line 4", Assert.Single(log.Errors, e => e.Contains("language|")));
        Assert.Contains(log.Errors, e => e.Contains("line 5") && e.Contains("\"productID\" is null"));
    }

    [Fact]
    public void A_null_text_in_an_offer_gets_its_default()
    {
        using var w = new SpineWorld();
        var c = SaleConfig.Parse("Korean|{\"coins\":3,\"productID\":null,\"productID_ios\":null}", "test");
        Assert.Equal((3, "", ""), (c.data["Korean"].coins, c.data["Korean"].productID, c.data["Korean"].productID_ios));
    }

    [Fact]
    public void No_sale_text_at_all_gives_no_offers()
    {
        // Neither packaged text nor a data folder exists here, and the result is an empty map, not
        // null or an exception.
        using var w = new SpineWorld(packaged: false);
        Assert.Empty(SaleConfig.Instance.data);
    }
}
