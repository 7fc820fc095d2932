/// <summary>How a symbol lock deals its start symbols.</summary>
public enum KeycodePropagationMethod
{
    RandomState = 0,
    RandomOrder = 1,
}
