namespace Heartbox.Font;

/// <summary>
/// Precomposed letters the font draws as a base letter plus combining marks. The runtime runs with
/// invariant globalisation, where string normalisation leaves these letters whole, so the layout
/// takes them apart itself. Each entry: the letter, its base, then its marks in canonical order,
/// written ` grave, ' acute, ~ tilde, ? hook above, . dot below, ^ circumflex, ( breve, + horn.
/// </summary>
static class FontDecompositions
{
    const string Table =
        "ÀA` ÁA' ÂA^ ÃA~ ÈE` ÉE' ÊE^ ÌI` ÍI' ÎI^ ÑN~ ÒO` " +
        "ÓO' ÔO^ ÕO~ ÙU` ÚU' ÛU^ ÝY' àa` áa' âa^ ãa~ èe` " +
        "ée' êe^ ìi` íi' îi^ ñn~ òo` óo' ôo^ õo~ ùu` úu' " +
        "ûu^ ýy' ĂA( ăa( ĆC' ćc' ĈC^ ĉc^ ĔE( ĕe( ĜG^ ĝg^ " +
        "ĞG( ğg( ĤH^ ĥh^ ĨI~ ĩi~ ĬI( ĭi( ĴJ^ ĵj^ ĹL' ĺl' " +
        "ŃN' ńn' ŎO( ŏo( ŔR' ŕr' ŚS' śs' ŜS^ ŝs^ ŨU~ ũu~ " +
        "ŬU( ŭu( ŴW^ ŵw^ ŶY^ ŷy^ ŹZ' źz' ƠO+ ơo+ ƯU+ ưu+ " +
        "ǴG' ǵg' ǸN` ǹn` ḄB. ḅb. ḌD. ḍd. ḤH. ḥh. ḰK' ḱk' " +
        "ḲK. ḳk. ḶL. ḷl. ḾM' ḿm' ṂM. ṃm. ṆN. ṇn. ṌO~' ṍo~' " +
        "ṔP' ṕp' ṚR. ṛr. ṢS. ṣs. ṬT. ṭt. ṸU~' ṹu~' ṼV~ ṽv~ " +
        "ṾV. ṿv. ẀW` ẁw` ẂW' ẃw' ẈW. ẉw. ẐZ^ ẑz^ ẒZ. ẓz. " +
        "ẠA. ạa. ẢA? ảa? ẤA^' ấa^' ẦA^` ầa^` ẨA^? ẩa^? ẪA^~ ẫa^~ " +
        "ẬA.^ ậa.^ ẮA(' ắa(' ẰA(` ằa(` ẲA(? ẳa(? ẴA(~ ẵa(~ ẶA.( ặa.( " +
        "ẸE. ẹe. ẺE? ẻe? ẼE~ ẽe~ ẾE^' ếe^' ỀE^` ềe^` ỂE^? ểe^? " +
        "ỄE^~ ễe^~ ỆE.^ ệe.^ ỈI? ỉi? ỊI. ịi. ỌO. ọo. ỎO? ỏo? " +
        "ỐO^' ốo^' ỒO^` ồo^` ỔO^? ổo^? ỖO^~ ỗo^~ ỘO.^ ộo.^ ỚO+' ớo+' " +
        "ỜO+` ờo+` ỞO+? ởo+? ỠO+~ ỡo+~ ỢO+. ợo+. ỤU. ụu. ỦU? ủu? " +
        "ỨU+' ứu+' ỪU+` ừu+` ỬU+? ửu+? ỮU+~ ữu+~ ỰU+. ựu+. ỲY` ỳy` " +
        "ỴY. ỵy. ỶY? ỷy? ỸY~ ỹy~";

    /// <summary>Letter → (base, first mark, second mark or '\0').</summary>
    public static Dictionary<char, (char baseChar, char mark1, char mark2)> Build()
    {
        var map = new Dictionary<char, (char, char, char)>();
        foreach (string entry in Table.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            map[entry[0]] = (entry[1], Mark(entry[2]), entry.Length > 3 ? Mark(entry[3]) : '\0');
        return map;
    }

    static char Mark(char code) => code switch
    {
        '`' => '\u0300', '\'' => '\u0301', '~' => '\u0303', '?' => '\u0309',
        '.' => '\u0323', '^' => '\u0302', '(' => '\u0306', '+' => '\u031B',
        _ => throw new InvalidOperationException($"unknown mark code {code}"),
    };
}
