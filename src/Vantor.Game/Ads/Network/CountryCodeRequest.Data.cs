/*
 * Gives JsonSerializer public fields to fill, matched case-sensitively by name, so renaming one
 * leaves it unset without an error.
 */
namespace Vantor.Ads.Network;

public sealed partial class CountryCodeRequest
{
    /// <summary>The geolocation service's answer; only <see cref="countryCode"/> is used.</summary>
    public sealed class Data
    {
        public string? status;
        public string? country;
        /// <summary>
        /// Null when the reply lacks it; Describe then logs "none".
        /// </summary>
        public string? countryCode;
        public string? region;
        public string? regionName;
        public string? city;
        public string? zip;
        public float lat;
        public float lon;
        public string? timezone;
        public string? isp;
        public string? org;
        /// <summary>
        /// The @ only escapes the keyword; the JSON name is "as".
        /// </summary>
        public string? @as;
        public string? query;
    }
}
