namespace Vorn.ArtGen.Motifs;

/// <summary>The kinds of figure the story needs; figures are faceless paper dolls, told apart by size, hair and coat.</summary>
internal enum Person
{
    Baby,
    Toddler,
    Girl,
    Boy,
    Woman,
    Man,
    Grandma,
    Grandpa,
}
