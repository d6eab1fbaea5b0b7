using Data;
using Pathwarden.Engine;
using Pathwarden.Engine.Services;
using Pathwarden.Scenes;

namespace Pathwarden.Game.Tests.Stores;

/// <summary>Shared pieces of the store tests: creating the stores, the clock, sale-bundle rows, a boot with the daily reset.</summary>
internal static class StoresTestKit
{
    /// <summary>The stores of this folder, by the name the tables below use.</summary>
    public static readonly string[] StoreNames =
        { "DailyReward", "FreeResources", "Offers", "Tutorial", "SaleBundle", "Theme", "UserProfile" };

    public static T Create<T>() where T : Behaviour, new() => new GameObject("Stores").AddComponent<T>();

    public static Behaviour Create(string store) => store switch
    {
        "DailyReward" => Create<ReadWriteDataDailyReward>(),
        "FreeResources" => Create<ReadWriteDataFreeResources>(),
        "Offers" => Create<ReadWriteDataOffers>(),
        "Tutorial" => Create<ReadWriteDataTutorial>(),
        "SaleBundle" => Create<ReadWriteDataSaleBundle>(),
        "Theme" => Create<ReadWriteDataTheme>(),
        "UserProfile" => Create<ReadWriteDataUserProfile>(),
        _ => throw new ArgumentException(store),
    };

    public static string FileName(string store) => store switch
    {
        "DailyReward" => ReadWriteDataDailyReward.DB_NAME,
        "FreeResources" => ReadWriteDataFreeResources.DB_NAME,
        "Offers" => ReadWriteDataOffers.DB_NAME,
        "Tutorial" => ReadWriteDataTutorial.DB_NAME,
        "SaleBundle" => ReadWriteDataSaleBundle.DB_NAME,
        "Theme" => ReadWriteDataTheme.DB_NAME,
        "UserProfile" => ReadWriteDataUserProfile.DB_NAME,
        _ => throw new ArgumentException(store),
    };

    public static string FilePath(HeadlessHost host, string store) => host.DataDir + FileName(store);

    public static void CreateAll()
    {
        foreach (var name in StoreNames) Create(name);
    }

    public static VirtualClock Clock(HeadlessHost host) => (VirtualClock)host.Services.Clock;

    /// <summary>Sets the headless clock (local time equals UTC there) to that moment.</summary>
    public static void SetNow(HeadlessHost host, DateTime local) => Clock(host).SetUtc(DateTime.SpecifyKind(local, DateTimeKind.Utc));

    /// <summary>The sale-bundle sheet rows the store looks packs up in.</summary>
    public static void UseSaleBundleRows(params SaleBundleConfigData[] rows) => CommonData.Instance!.saleBundleConfig = new SaleBundleConfig { dataArray = rows };

    public static SaleBundleConfigData Row(string productid, string bundletype, int hours = 0, int condition = 0) =>
        new() { productid = productid, bundletype = bundletype, timecountdown = hours, condition = condition };

    /// <summary>
    /// Boots at <paramref name="nowLocal"/> with the daily reset hooked in and this folder's stores
    /// and the remote settings on the persistent objects (unless the first scene already has them).
    /// </summary>
    public static HeadlessHost BootWithDailyReset(string dataDir, DateTime nowLocal, Action? increaseTrialDay = null)
    {
        var host = new HeadlessHost(dataDir: dataDir);
        SetNow(host, nowLocal);
        Action builder = () =>
        {
            DailyReset.Install(increaseTrialDay);
            var app = GameObject.Find("ApplicationEntry")!;
            if (app.GetComponent<ApplicationEntry.ReadWriteRemoteSettingData>() is null) ApplicationEntry.ReadWriteRemoteSettingData.AddTo(app);
            var saveData = GameObject.Find("SaveData")!;
            if (saveData.GetComponent<ReadWriteDataDailyReward>() is null)
            {
                saveData.AddComponent<ReadWriteDataDailyReward>();
                saveData.AddComponent<ReadWriteDataFreeResources>();
                saveData.AddComponent<ReadWriteDataOffers>();
                saveData.AddComponent<ReadWriteDataTutorial>();
                saveData.AddComponent<ReadWriteDataSaleBundle>();
                saveData.AddComponent<ReadWriteDataTheme>();
                saveData.AddComponent<ReadWriteDataUserProfile>();
            }
        };
        MainMenuScene.PersistentObjectBuilders.Add(builder); // this world's only
        GameBoot.Start(host.World);
        return host;
    }
}
