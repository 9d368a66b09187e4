/*
 * Confirms an order whose payment of 500 is valid but whose second statement names a missing
 * column: the exception must reach the caller and the money must be unchanged.
 */
namespace Orbis.Core.Tests.Military;

public class ShipOrderAtomicityTests
{
    [Fact]
    public void A_payment_whose_order_cannot_be_written_is_taken_back()
    {
        using var h = new CityArmsHarness();
        var dialog = h.GOR.GUIMsgSelect;
        long before = h.Money();
        dialog.Ask(4, "UPDATE Country_Mode1 SET Money = Money -500 Where CountryID =2", "UPDATE Map_Mode1 SET NoSuchColumn = 1 Where CityID =1", "This costs 500");
        Assert.ThrowsAny<Microsoft.Data.Sqlite.SqliteException>(dialog.ButtonTrue);
        Assert.Equal(before, h.Money());
    }
}
