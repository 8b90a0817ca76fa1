namespace Velmora.Net.Records;

/// <summary>What happened in a notification of a user.</summary>
public enum EventType { ImageLiked, ImageReported, ImageCommented, CommentReported, UserFollowed, UserUnfollowed, CommentLiked }
