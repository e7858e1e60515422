/*
 * Describes one screen size; ResolutionsData.GetResolutionData matches Width and Height in either
 * orientation and ignores Name and DPI.
 */
using System.Globalization;
using System.Text.Json.Serialization;

namespace Tetherstrike.Game;

public partial class ResolutionsData
{
    /// <summary>A named screen size with its density.</summary>
    [Serializable]
    public class ResolutionData
    {
        public string Name = string.Empty;
        public int Width;
        public int Height;
        public float DPI;

        /// <summary>
        /// Built on each read with the current culture, so a DPI of 326.5 shows as 326,5 where the
        /// decimal sign is a comma.
        /// </summary>
        [JsonIgnore]
        public string NameLabel => string.Join(", ",
            Width.ToString(CultureInfo.CurrentCulture),
            Height.ToString(CultureInfo.CurrentCulture),
            DPI.ToString(CultureInfo.CurrentCulture));

        public override string ToString() => Name + " " + NameLabel;
    }
}
