namespace Drevik.Text.Styled;

/// <summary>How a duration is written: which writer of <see cref="FormUtility"/> and with which switches.</summary>
public enum TimeFormatType
{
    DHMSFirstTwoValuesNoZeros = 0,
    DHMSFirstTwoValuesNoZerosIncludeSeconds = 1,
    DHMSFirstTwoValuesNoZerosFullName = 2,
    DHMSFirstTwoValuesNoZerosFullNameIncludeSeconds = 3,
    DHMSNoZeros = 4,
    DHMSNoZerosReturnThree = 5,
    DHMSNoZerosFullName = 6,
    DHMSNoZerosReturnThreeFullName = 7,
    DHMS = 8,
    DHMSReturnThree = 9,
    DHMSFullName = 10,
    DHMSReturnThreeFullName = 11,
    WDHMS = 12,
}
