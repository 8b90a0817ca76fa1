namespace Velmora.Net;

/// <summary>Which accounts around a user to list. The server takes the numbers.</summary>
public enum UserListType { Followers, Following, Blocked }
