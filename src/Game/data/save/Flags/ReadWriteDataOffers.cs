using Pathwarden.Engine.Nrbf;

namespace Data
{
    /// <summary>The offer file's root: whether each offer has been processed, by offer key.</summary>
    public sealed class OfferData
    {
        public Dictionary<string, bool> listOfferData = new();
    }

    /// <summary>
    /// Whether the starter offer, the special offer and the install-promotion reward have been
    /// processed, kept in "/offerInfor.dat". Earlier versions kept the flags in the preferences;
    /// they are copied once, when the file is created. Every read and every change rereads the file.
    /// </summary>
    public sealed class ReadWriteDataOffers : SaveStore<ReadWriteDataOffers, OfferData>
    {
        public const string DB_NAME = "/offerInfor.dat";

        public const string KEY_OFFER_STARTER = "key_offer_starter";
        public const string KEY_OFFER_SPECIAL = "key_offer_special";
        public const string KEY_INSTALL_PROMO = "key_install_promo";

        private readonly List<string> allOfferKeys = new() { KEY_OFFER_STARTER, KEY_OFFER_SPECIAL, KEY_INSTALL_PROMO };

        public List<string> AllOfferKeys => allOfferKeys;

        private static readonly NrbfSchema schema = BuildSchema();

        private static NrbfSchema BuildSchema()
        {
            var s = new NrbfSchema(Data.SaveLibrary.Name);
            s.Class("Data.OfferData", () => new OfferData())
                .Member("listOfferData", d => d.listOfferData, (d, v) => d.listOfferData = v);
            return s;
        }

        protected override string DbName => DB_NAME;
        protected override NrbfSchema Schema => schema;

        protected override OfferData CreateDefaults() => new() { listOfferData = FlagImport.FromPreferences(allOfferKeys) };

        /// <summary>The offer's flag; an offer without an entry gets one (not processed) and the file is written.</summary>
        public bool IsOfferProcessed(string offerID)
        {
            Reload();
            if (offerID is null) return false;
            if (!data.listOfferData.TryGetValue(offerID, out bool processed))
            {
                data.listOfferData[offerID] = false;
                SaveAll();
            }
            return processed;
        }

        public void SetOfferStatus(string offerID, bool value)
        {
            Reload();
            if (offerID is null) return;
            data.listOfferData[offerID] = value;
            SaveAll();
        }

        private void Reload()
        {
            Load();
            data.listOfferData ??= new Dictionary<string, bool>();
        }
    }

    /// <summary>The one-time copy of flags an earlier version kept in the preferences.</summary>
    internal static class FlagImport
    {
        /// <summary>One entry per distinct key, in first-appearance order: true when the preference of that name is 1.</summary>
        public static Dictionary<string, bool> FromPreferences(List<string> keys)
        {
            var flags = new Dictionary<string, bool>();
            foreach (var key in keys)
                if (!flags.ContainsKey(key)) flags.Add(key, GamePrefs.GetInt(key) == 1);
            return flags;
        }
    }
}
