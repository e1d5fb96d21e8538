/*
 * Keeps the demon's wording apart from the graph that speaks it: DemonDialogue.doDialogue decides
 * which node says a line, in which pose and where it leads. Sets passed to Pick can gain or lose
 * phrases freely while one remains, but Lore, NoMoreMagic and Closing are read by index and must
 * match their nodes. Two methods build the lines that carry card names or a turd count. Length
 * affects pacing, as babbles follow the characters and button delay follows the words split at
 * spaces.
 */
namespace Gloriphone.Game;

/// <summary>
/// What the demon of the Chaos Candle says. He speaks English; the phrase sets are drawn from uniformly, the rest
/// are the fixed lines of his nodes (see <see cref="DemonDialogue"/>).
/// </summary>
public static class DemonLines
{
    /// <summary>
    /// Node 2 joins ShallWeContinue to the drawn phrase, giving "Welcome back! Shall we continue?",
    /// so each entry must end as a full sentence.
    /// </summary>
    public static readonly string[] returngreetings = { "Welcome back!", "Ah, you've returned!" };

    /// <summary>
    /// Shared by three refusals (nodes 25, 32 and 70). Node 70 appends SummonAgain, so an entry has
    /// to work both alone and with a sentence after it.
    /// </summary>
    public static readonly string[] denied = { "Oh... well, that's disappointing.", "Oh... this saddens me.", "Aw, shucks..." };

    /// <summary>
    /// Asked at node 60 once ownership is confirmed; each entry must be answerable by "Yep" or
    /// "Nope".
    /// </summary>
    public static readonly string[] confirm_giving =
    {
        "Are you sure? No take-backsies?", "You're certain about this?", "Excellent! You're sure about this?",
        "Ah yes... just confirming, you're sure about this?", "Are you sure you want to do this?", "Really?",
    };

    /// <summary>
    /// Spoken at node 64 with only a continue button, which leads to the sacrifice, so these
    /// announce and do not ask.
    /// </summary>
    public static readonly string[] gave_cards =
    {
        "Excellent... here we go...", "Yes... You shall not regret this...", "You have my gratitude. And here we go...",
        "Amazing. I shall perform my Magicks immediately!",
    };

    /// <summary>
    /// Node 200 goes straight on to the card request at node 50, so each entry should lead into it.
    /// </summary>
    public static readonly string[] back_after_buying_sacks =
    {
        "Howdy friend... let's see where we left off...",
        "Yep, I'm still here! Which means I need more cards...",
        "Ah, the candle flickers! Did you bring me some fresh cards?",
        "Back so soon? I hope your sacks were full of the right Tromboners...",
        "Hello again, noble Tromboner! My Magick is still hungry for cards...",
        "You rang? Let me check my list of cards once more...",
        "Oh good, it's you! I was getting bored in this candle. Now, about those cards...",
        "Greetings! The Magick is not done with us yet. I still need cards...",
    };

    public static readonly string[] endgame_intro =
    {
        "Howdy! Sadly, there's nothing else I can create for you.",
        "Hello, friend! My Magick is all used up, I'm afraid.",
        "Ah, it's you! I have no Magicks left to perform for you.",
    };

    /// <summary>
    /// Reached both from endgame_intro and from the last NoMoreMagic line, so it must follow on
    /// from either.
    /// </summary>
    public static readonly string[] endgame_hintintro = { "Maybe I can give you a hint...", "Well... here's a hint for you...", "Let me think of a hint..." };

    /// <summary>
    /// Node 404 puts the '' marks around the drawn hint, so the entries carry none.
    /// </summary>
    public static readonly string[] endgame_hint = { "Two Baboons!", "Set The Baboons!", "Power Up With Glizzies!" };

    /// <summary>
    /// Drawn independently of postgame_body: 6 openings and 4 bodies make 24 pairings, and each has
    /// to read well.
    /// </summary>
    public static readonly string[] postgame_intro =
    {
        "Oh! It's you again!", "Huh! You're back again!", "Well, well! Look who lit the candle again!",
        "Oh my! The Gloriphone returns!", "Hey! I didn't expect to see you here!", "Goodness! You again?",
    };

    public static readonly string[] postgame_body =
    {
        "You won! It's over. Please refrain from clicking the Chaos Candle.",
        "You've seen everything there is to see. For now, at least...",
        "You don't need to click the Chaos Candle any more. But thank you for thinking of me!",
        "I can't help you with anything else! All done! See ya!",
    };

    // ---- the meeting ----
    public const string Greeting = "Greetings, noble Tromboner! Thank you for summoning me!";
    /// <summary>
    /// The name held back here is told in the sixth line of Closing, and NoMoreMagic promises it in
    /// between; keep the three consistent.
    /// </summary>
    public const string MyName = "My name is... well... maybe some things are best kept secret for now.";
    public const string OnPurpose = "I'll assume you summoned me on purpose and weren't just mindlessly clicking the Chaos Candle?";
    public const string WhatSayYou = "Well! What say you, noble Tromboner?";
    /// <summary>
    /// A detour for the "um..." answer only; it rejoins the "greetings!" path at Inquisitive.
    /// </summary>
    public const string Surprises = "Um, indeed! Life is a path full of surprises, and you have just stumbled onto one of them.";
    public const string Inquisitive = "Only an inquisitive soul would find me here. Do you seek to become the Gloriphone?";
    public const string DoYouKnow = "Buddy... do you even really know what the ''Gloriphone'' is?";
    /// <summary>
    /// Reply to "Yes" at DoYouKnow, while BaboonsTell replies to "Nope"; both continue at CanHelp.
    /// </summary>
    public const string BaboonsKnow = "Hmm... I'm not so sure you do. But no matter! The Baboons will show you the way, in time.";
    public const string BaboonsTell = "Ha! Nobody really does. The Baboons know more than I do... they will show you the way.";
    /// <summary>
    /// Returning players and those who change their mind after refusing also enter here, so it must
    /// make sense without the meeting lines before it.
    /// </summary>
    public const string CanHelp = "I can help you become the Gloriphone... But I need Magick to do so. And my Magick requires sacrificing Tromboner Cards!";
    public const string BestNotAsk = "Why does my Magick need cards, you ask? Eh... it's best not to ask too many questions.";
    public const string WillYouHelp = "So, will you agree to help me?";
    public const string Agreed = "Excellent! Ha ha ha ha ha!! Yes! Yes! Yesssss!!!";
    /// <summary>
    /// Starts with a space because it is appended to a drawn greeting.
    /// </summary>
    public const string ShallWeContinue = " Shall we continue?";
    public const string ChangedMind = "Oh! have you changed your mind?";

    // ---- the request ----
    public const string DontHave = "Hey! You don't actually have these cards!";
    public const string SummonAgain = " If you change your mind, summon me again.";
    public const string ThreeOthers = "But wait... perhaps there are three other cards that will work...";
    /// <summary>
    /// Spoken before any payment; the controller is asked for new cards only at node 90, along with
    /// Done.
    /// </summary>
    public const string NewCards = "Yes! I've thought of three new cards that would also work!";
    public const string HundredTurds = "However... it will take 100 turds for me to make this new Magick work. Will you give me 100 turds?";
    /// <summary>
    /// Reached only when the balance covers the cost at node 89; otherwise TooFewTurds is said.
    /// </summary>
    public const string ConfirmTurds = "So just to confirm... you'll give me 100 turds, and I'll change my card request. OK?";
    public const string Done = "Done! Thank you, friend!";

    /// <summary>The request for three cards, by their names.</summary>
    public static string Request(string a, string b, string c) =>
        "I currently require one ''" + a + ",'' one ''" + b + ",'' and one ''" + c + ".'' Can you give me these cards?";

    public static string TooFewTurds(int turds) => "Oh... but... you have " + turds + " turds... I need 100...";

    // ---- the final request ----
    public const string TimeEnding = "Hello again, friend. I feel like our time together is reaching an end.";
    public const string FinalRequest = "I have one final request, but you're not going to like it...";
    public const string AllFifty = "I need one of every single card. All fifty! Will you do this for me?";
    /// <summary>
    /// Ends three paths: refusing at AllFifty, refusing at SureAllFifty, and lacking cards after
    /// NotAllFifty. The wording therefore has to suit both unwillingness and a missing card.
    /// </summary>
    public const string Difficult = "I understand this is difficult... But this last act will take a LOT of Magicks!";
    public const string SureAllFifty = "Are you sure? I will take one of every single card if you agree.";
    /// <summary>
    /// Said when the ownership check at node 312 fails, before any confirmation is asked.
    /// </summary>
    public const string NotAllFifty = "Oh... you don't have all fifty cards.";
    public const string FinalDance = "Excellent... then let us begin our final dance!";

    // ---- the story ----
    public static readonly string[] Lore =
    {
        "You know... I've been thinking about why I need all these cards in the first place...",
        "Long ago, someone locked me inside this Chaos Candle, to keep me from helping the Baboons.",
        "Whoever it was, they were powerful, and they were nasty. Very nasty indeed.",
        "The strange thing is... I can't remember that one's name. It's right on the tip of my forked tongue...",
        "But I do remember a prophecy: a legendary Tromboner would one day find me and light the candle. Could it be you?",
    };
    /// <summary>
    /// Closes the story and returns to the request at node 50.
    /// </summary>
    public const string Whatever = "Whatever! Let's continue!";
    public const string Trembling = "Hmm... I feel a trembling within some of these Tromboner Cards...";
    /// <summary>
    /// The trailing "Anyways..." bridges to the request, which comes next.
    /// </summary>
    public const string SomethingHiding = "Do you feel the same? Something hiding within this great Deck?... Anyways...";

    public const string IsThatIt = "Hmm... Is that it? Yes! That is all the magick I can perform.";
    /// <summary>
    /// Three nodes read indexes 0, 1 and 2 directly, so the array needs at least three entries, in
    /// this order. The last one leads into endgame_hintintro.
    /// </summary>
    public static readonly string[] NoMoreMagic =
    {
        "I have no more Magick left in me. Every card you gave me has been spent.",
        "But soon... very soon... you will be ready to become the Gloriphone. And then you will learn my name!",
        "Now... where was I?...",
    };

    /// <summary>
    /// Has a node of its own ahead of ClosingChain. The first Closing line reacts to the name
    /// spoken here, so the two belong together.
    /// </summary>
    public const string YouDidIt = "You did it! You defeated Ledneuq and became the Gloriphone! Congratulations!";
    /// <summary>The closing talk after the game is won, in the order its nodes run.</summary>
    public static readonly string[] Closing =
    {
        "Ledneuq! Of course! That's the name I had forgotten! He was the one who locked me in this candle!",
        "And now that he's beaten, the whole story finally makes sense! Ha ha!",
        "He wanted all the glory of the trombone for himself. Every toot, every slide, every note!",
        "But the Baboons kept their vessels, and you kept tooting, and the cards kept my Magick alive.",
        "So I suppose I can finally tell you my name. A promise is a promise, after all...",
        "My name is Trombaal, Keeper of the Chaos Candle!",
        "It's not a very scary name, is it? Well... I was never a very scary demon.",
        "Anyway! Thank you for lighting the Chaos Candle, noble Gloriphone.",
        "Without you, I would still be stuck in there, waiting for someone to click on me.",
        "I'll be staying around here, resting my Magick. You can visit, but there's nothing left to trade.",
        "Go, and make sure nobody ever hoards the glory of the trombone again!",
        "And remember: every Tromboner, big or small, deserves a little glory.",
        "Well! Dawdle not, noble Gloriphone! Go out there and toot! Toot to thy heart's content!",
    };
}
