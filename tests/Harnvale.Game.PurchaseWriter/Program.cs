using Harnvale;
using Harnvale.Content;
using Harnvale.Engine.Content;
using Harnvale.Engine.Core;
using Harnvale.Engine.Diagnostics;
using Harnvale.Engine.Hosting;
using Harnvale.Engine.Storage;
using Harnvale.Game.PurchaseWriter;

// "PATH DIE-AT-WRITE before|after": plays a fixed shopping run on the game's own catalogue and
// purchase code over a file store. It prints the keys that hold coins and unlocks, then after
// every whole operation "state ..." with what the store holds, and dies at the given write
// (0: never), before or after the store file is replaced.
var log = new Log { WriteToStandardError = false };
var disk = new DyingDisk(int.Parse(args[1]), args[2] == "after");
var store = new FilePreferences(args[0], log, disk, exclusive: true);
var content = new ContentLibrary(log);
GameContent.Register(content);
var host = new HeadlessHost(new RuntimeOptions { Log = log, Preferences = store, Content = content });
host.Runtime.MakeCurrent();
var shop = host.Runtime.Scenes.CreateEmptyScene("Shop");
var popup = shop.CreateObject("BuyPopup").AddComponent<BuyPopup>();

var catalogue = DragonData.instance!;
var player = PlayerData.instance!;
var keys = StoredState.Keys(catalogue);
Console.Out.WriteLine("keys " + string.Join(' ', keys));
void Done() => Console.Out.WriteLine("state " + StoredState.Of(store, keys));

Done();
player.earnCoins(120);
Done();
catalogue.unlockDragon(1);
Done();
player.earnCoins(900);
Done();
catalogue.unlockColor(1);
Done();
player.earnCoins(5000);
Done();
Buy(2, 2);
Done();
Buy(3, 3);
Done();
catalogue.unlockColor(4);
Done();
catalogue.unlockDragon(11);
Done();
return 0;

// As the shop does: the popup buys both parts, then the shop selects them.
void Buy(int dragon, int color)
{
    popup.showPopup(dragon, color, () => (catalogue.selectedDragonIndex, catalogue.selectedColorIndex) = (dragon, color));
    popup.clickBuy();
}
