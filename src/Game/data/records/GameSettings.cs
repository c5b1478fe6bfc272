using System.Text.Json.Serialization;
using Ferrow.Utils;
using Kelm.Tarnveld.Essentials;
using Tarnveld.Engine;

namespace Kelm.Tarnveld
{
    /// <summary>What the boot loads first and which loaders it then runs.</summary>
    public sealed class GameSettings : ContentAssetExtended
    {
        public const string ResourceName = "GameSettings";

        public List<Loader> Loaders = new();

        /// <summary>Loaded at start-up into a shared array, in this order.</summary>
        public List<AssetReference> Resources = new();
    }

    [Serializable]
    public sealed class Loader : ICopiedRecord
    {
        public bool Enabled = true;
        public IEssentialsLoader? Logic;
    }
}

namespace Kelm.Tarnveld.Essentials
{
    /// <summary>A boot step run with the game settings. Concrete loaders are named in records by "$type".</summary>
    [JsonPolymorphic(TypeDiscriminatorPropertyName = "$type")]
    [JsonDerivedType(typeof(Loaders.TemplateInstantiator), nameof(Loaders.TemplateInstantiator))]
    public interface IEssentialsLoader
    {
        void Load(GameSettings settings);
    }
}
