namespace Game.Services;

/// <summary>The desktop build has no social-login SDK, so nobody is ever logged in.</summary>
public static class SocialLogin
{
    public static bool IsLoggedIn => false;
}
