/*
 * Pins the mapping between the text identifiers in the config tables and the currency and item
 * enums, in both directions. The theories cover the exact identifiers, near misses and enum values
 * that have no identifier. The last test runs the shipped consumable table through the same
 * converters, so a change to the table or to the enum mapping has to be made in both places.
 */
using TrioTale.Config;
using TrioTale.Engine.Json;

namespace TrioTale.Tests.Config;

public class IdentifierConversionTests
{
    /// <summary>
    /// Matching is exact. Wrong case, a trailing space, an unused number, empty text and null end
    /// in NotDefine without an exception.
    /// </summary>
    [Theory]
    [InlineData("Currency_001", CurrencyType.Life)]
    [InlineData("Currency_002", CurrencyType.Coin)]
    [InlineData("Currency_003", CurrencyType.Gem)]
    [InlineData("Currency_004", CurrencyType.NotDefine)]
    [InlineData("Currency_000", CurrencyType.NotDefine)]
    [InlineData("currency_001", CurrencyType.NotDefine)]
    [InlineData("Currency_001 ", CurrencyType.NotDefine)]
    [InlineData("", CurrencyType.NotDefine)]
    [InlineData(null, CurrencyType.NotDefine)]
    public void Currency_identifiers_convert_exactly(string? id, CurrencyType expected)
    {
        Assert.Equal(expected, CurrencyConfig.IDToCurrencyType(id));
    }

    /// <summary>
    /// The save index is the identifier's number less one, so Currency_003 gives 2. NotDefine and
    /// the cast value 10004 give empty text and -1, which callers must not use as an array index.
    /// </summary>
    [Theory]
    [InlineData(CurrencyType.Life, "Currency_001", 0)]
    [InlineData(CurrencyType.Coin, "Currency_002", 1)]
    [InlineData(CurrencyType.Gem, "Currency_003", 2)]
    [InlineData(CurrencyType.NotDefine, "", -1)]
    [InlineData((CurrencyType)10004, "", -1)]
    public void Currency_types_give_their_identifier_and_save_index(CurrencyType type, string id, int index)
    {
        Assert.Equal(id, CurrencyConfig.CurrencyTypeToID(type));
        Assert.Equal(index, CurrencyConfig.CurrencyIndexInPlayerData(type));
    }

    [Theory]
    [InlineData(InventoryItemType.Hint, "Item_0001_01")]
    [InlineData(InventoryItemType.Undo, "Item_0001_02")]
    [InlineData(InventoryItemType.Shuffle, "Item_0001_03")]
    [InlineData(InventoryItemType.FullLife, "Item_0001_04")]
    [InlineData(InventoryItemType.Revive1, "Item_0001_05")]
    [InlineData(InventoryItemType.Revive2, "Item_0001_06")]
    [InlineData(InventoryItemType.Revive3, "Item_0001_07")]
    [InlineData(InventoryItemType.Extra, "Item_0001_08")]
    public void Items_with_an_identifier_convert_both_ways(InventoryItemType type, string id)
    {
        Assert.Equal(id, ConsumableConfig.InventoryItemTypeToID(type));
        Assert.Equal(type, ConsumableConfig.IDToInventoryItemType(id));
    }

    /// <summary>
    /// The empty text marks a type that has no table row; the shipped-table test below relies on it
    /// to skip such types.
    /// </summary>
    [Theory]
    [InlineData(InventoryItemType.NotDefine)]
    [InlineData(InventoryItemType.AddTime)]
    [InlineData(InventoryItemType.AddHolder)]
    public void Items_without_an_identifier_give_the_empty_text(InventoryItemType type)
    {
        Assert.Equal(string.Empty, ConsumableConfig.InventoryItemTypeToID(type));
    }

    [Theory]
    [InlineData("Item_0001_09")]
    [InlineData("item_0001_01")]
    [InlineData("Item_0001_1")]
    [InlineData("")]
    [InlineData(null)]
    public void Unknown_item_identifiers_give_NotDefine(string? id)
    {
        Assert.Equal(InventoryItemType.NotDefine, ConsumableConfig.IDToInventoryItemType(id));
    }

    [Fact]
    public void Every_shipped_consumable_row_converts_to_its_type_and_back_and_every_identified_item_has_a_row()
    {
        string text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "resources", "Config", "ConsumableConfig.json"));
        ConsumableConfig[] rows = JsonCodec.Deserialize<ConsumableConfig[]>(text)!;
        // Serves twice: Add returns false when two rows convert to the same type, and the finished
        // set shows which types have a row.
        var seen = new HashSet<InventoryItemType>();
        foreach (ConsumableConfig row in rows)
        {
            InventoryItemType type = ConsumableConfig.IDToInventoryItemType(row.ID);
            Assert.NotEqual(InventoryItemType.NotDefine, type);
            Assert.Equal(row.ID, ConsumableConfig.InventoryItemTypeToID(type));
            Assert.True(seen.Add(type), row.ID + " is listed twice");
            // The shipped consumables are priced in gems, so a row with another or a misspelt
            // CostType fails here.
            Assert.Equal(CurrencyType.Gem, CurrencyConfig.IDToCurrencyType(row.CostType));
            Assert.True(row.Cost > 0, row.ID + " has no price");
        }

        // The reverse check: a type with an identifier but no row, say a newly added item, fails,
        // while AddTime is passed over because its identifier is empty.
        foreach (InventoryItemType type in Enum.GetValues<InventoryItemType>())
        {
            if (ConsumableConfig.InventoryItemTypeToID(type).Length > 0)
            {
                Assert.Contains(type, seen);
            }
        }
    }
}
