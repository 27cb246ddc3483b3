/*
 * Holds one tweet as plain fields that start empty or zero, so code such as TwitterDataCache.Add
 * can test their length without a null check.
 */
namespace Brindlehop;

/// <summary>A tweet as the API-request replies carry it.</summary>
public class TwitterTweet
{
    public string id = "";
    public string created_at = "";
    public string text = "";
    public string source = "";
    public string in_reply_to_status_id = "";
    public string in_reply_to_user_id = "";
    public string in_reply_to_screen_name = "";
    public string geo = "";
    public string place = "";
    public string lang = "";
    public int retweet_count;
    public int favorite_count;
    public string userId = "";
}
