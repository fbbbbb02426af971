namespace Drevik.App;

/// <summary>Which compile-time build flags this build was made with.</summary>
public static class AppBuildUtils
{
#if PRODUCTION_BUILD
    public static bool IsProductionBuildDefined => true;
#else
    public static bool IsProductionBuildDefined => false;
#endif

#if FOR_DEVELOP
    public static bool IsForDevelopDefined => true;
#else
    public static bool IsForDevelopDefined => false;
#endif
}
