/*
 * Holds the result panel's icons as rows of text, one character per pixel, and turns them into
 * pictures the first time the property is read. The finished array is kept in a field, so later
 * reads return the same array without building it again.
 */
using Scoopwise.Engine;

namespace Scoopwise.Art;

public sealed partial class ArtLibrary
{
    /// <summary>The four reactions of the result panel: liked, disliked, left the queue, found it too dear.</summary>
    public Picture[] ReactionIcons => reactionIcons ??= new[]
    {
        Icon("Reaction like", Reactions.Like),
        Icon("Reaction dislike", Reactions.Dislike),
        Icon("Reaction not served", Reactions.NotServed),
        Icon("Reaction expensive", Reactions.Expensive),
    };

    /// <summary>
    /// Null until the first read of ReactionIcons. The array is handed out itself, so a caller that
    /// replaces an element changes it for later readers too.
    /// </summary>
    Picture[]? reactionIcons;

    static class Reactions
    {
        /// <summary>
        /// The mouth's corners sit one row above its middle, which makes the smile.
        /// </summary>
        public static readonly string[] Like =
        {
            "...kkkk...",
            ".kkyyyykk.",
            ".kyyyyyyk.",
            "kyykyykyyk",
            "kyykyykyyk",
            "kyyyyyyyyk",
            "kykyyyykyk",
            ".kykkkkyk.",
            ".kkyyyykk.",
            "...kkkk...",
        };

        /// <summary>
        /// Same eyes as Like, but the mouth's middle is the higher row, so it turns down.
        /// </summary>
        public static readonly string[] Dislike =
        {
            "...kkkk...",
            ".kkeeeekk.",
            ".keeeeeek.",
            "keekeekeek",
            "keekeekeek",
            "keeeeeeeek",
            "keeekkeeek",
            ".kekeekek.",
            ".kkeeeekk.",
            "...kkkk...",
        };

        public static readonly string[] NotServed =
        {
            "...kkkk...",
            ".kkwwwwkk.",
            ".kwwwkwwk.",
            "kwwwwkwwwk",
            "kwwwwkwwwk",
            "kwwwwkkkwk",
            "kwwwwwwwwk",
            ".kwwwwwwk.",
            ".kkwwwwkk.",
            "...kkkk...",
        };

        /// <summary>
        /// The disc takes nine rows and the red bar the tenth, keeping the 10 x 10 grid of the
        /// others.
        /// </summary>
        public static readonly string[] Expensive =
        {
            "..kkkkkk..",
            ".kyyyyyyk.",
            "kyyykkyyyk",
            "kyykyyyyyk",
            "kyyykkyyyk",
            "kyyyyykyyk",
            "kyyykkyyyk",
            ".kyyyyyyk.",
            "..kkkkkk..",
            "...rrrr...",
        };
    }
}
