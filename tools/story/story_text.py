"""The heroine's story: five chapters, in English and in Chinese. Read by build_story.py.

Each language is written for its own readers: the same scene and the same turn of the story,
in the words a native writer of that language would use.
"""

P = "player"
Y = "yaqi"
D = "didi"
X = "xintong"
U = "yuqi"
M = "ximan"
A = "Aaron"
N = "N"

NAMES = {
    "yaqi": ("Yaqi", "小雅"),
    "didi": ("Didi", "迪迪"),
    "xintong": ("Xintong", "欣彤"),
    "yuqi": ("Yuqi", "于老师"),
    "ximan": ("Mom", "妈妈"),
    "Aaron": ("Aaron", "艾伦"),
    "player": ("Me", "我"),
}

# --------------------------------------------------------------------------------------------
# Chapter 1: the first day at the studio
# --------------------------------------------------------------------------------------------
CH1 = {
    "id": 1,
    "reward": (200, 40),
    "start": ("phone", {
        "lock": ("7:05|Monday, September 2", "7：05|9月2日 星期一"),
        "notes": [
            (M, "Big day! Eat breakfast. Don't you dare skip it.", "今天是大日子！早饭一定要吃，不许不吃。"),
            (Y, "FIRST DAY!!! Send me a selfie before you go in!", "上班第一天！！进门之前给我发张自拍！"),
            (D, "Hi, I'm Didi from Starling. See you at 9. Bring your ID!", "你好，我是星芒的迪迪。九点见，记得带身份证！"),
        ],
        "with": Y,
        "messages": [
            (Y, "Are you up? Tell me you're up.", "醒了没？快说你醒了。"),
            (P, "I'm up. I've been up since five.", "醒了，五点就醒了。"),
            (Y, "Nervous?", "紧张吧？"),
            (P, "Terrified. What if I look like an intern?", "紧张死了，万一看着像实习生怎么办？"),
            (Y, "You'll look like a designer. Now go get ready!", "你会像个设计师的。快去收拾！"),
        ],
        "close": ("Let's go!", "出发！"),
    }),
    "quests": [
        {"id": "T1_1", "name": ("Pick an Outfit", "挑一套衣服"), "icon": "quest_dress", "cost": 0, "actions": [
            ("chat", "talkbg_home", [
                (M, "You're up early! Come here, let me look at you.", "起这么早呀！过来，让妈看看。"),
                (P, "Mom, what do people even wear on a first day?", "妈，上班第一天到底该穿什么啊？"),
                (M, "Something neat. Let them remember your work, not your shirt.", "穿得利落点。要让人记住你的作品，不是你的衣服。"),
                (P, "But it's a design studio. Shouldn't I stand out?", "可那是设计工作室，不该亮眼一点吗？"),
                (M, "So how brave are you feeling today?", "那你今天想走哪种路线？", [
                    ("A little bold", "亮眼一点", [
                        (M, "Then one bright piece. Just one. Promise me.", "那就一件亮色的，就一件，答应我。"),
                    ]),
                    ("Keep it simple", "简单大方", [
                        (M, "Good girl. Simple never goes wrong.", "这就对了。简单永远不会出错。"),
                    ]),
                ]),
                (M, "Go on, pick one and show me.", "去吧，挑好了给我看看。"),
            ]),
            ("choose", "Clothes|2$3$4"),
            ("say", [
                (M, "Oh, look at you. A real working woman!", "哎哟，看看，真像个上班族了！"),
                (P, "Mom, stop it, you'll make me cry.", "妈，别说了，我要哭了。"),
                (M, "Then cry after breakfast. Eat!", "要哭也等吃完早饭再哭。快吃！"),
            ]),
        ]},
        {"id": "T1_2", "name": ("A Quick Face Mask", "敷片面膜"), "icon": "quest_mask", "cost": 100, "pre": ["T1_1"], "actions": [
            ("chat", "talkbg_home", [
                (P, "Ugh, my eyes are still puffy. Look at this.", "天哪，眼睛还是肿的，你看。"),
                (M, "That's what you get for scrolling till two.", "谁让你刷手机刷到两点。"),
                (P, "I was reading about the studio! It's research!", "我在查工作室的资料！那叫做功课！"),
                (M, "Mm-hm. Ten minutes with a mask. Lie down.", "行行行。敷十分钟面膜，躺下。"),
            ]),
            ("replace", "WashFace|1"),
            ("replace", "WashFace"),
            ("say", [
                (P, "Wow, my skin feels brand new.", "哇，皮肤像换了一层。"),
                (M, "Told you. Mothers know things.", "我就说吧，听妈的没错。"),
                (P, "Fine, fine. You win this one.", "好好好，这次算你赢。"),
            ]),
        ]},
        {"id": "T1_3", "name": ("Wash and Style", "洗头吹发"), "icon": "quest_hair", "cost": 100, "pre": ["T1_2"], "actions": [
            ("chat", "talkbg_home", [
                (P, "Twenty minutes left and my hair is a mess!", "只剩二十分钟了，头发乱成一团！"),
                (M, "Wash it, quick. I'll get the hair dryer.", "赶紧洗一下，我去拿吹风机。"),
                (P, "Mom, you're the best.", "妈，你最好了。"),
                (M, "I know. Now hurry!", "知道就好。快点！"),
            ]),
            ("replace", "Hair|5"),
            ("replace", "Hair|6"),
            ("choose", "Hair|2$3$4"),
        ]},
        {"id": "Q1_4", "name": ("Meet Didi", "认识迪迪"), "icon": "quest_coffee", "cost": 150, "pre": ["T1_3"], "actions": [
            ("chat", "talkbg_office", [
                (D, "Hi! You must be the new designer. I'm Didi.", "你好！你就是新来的设计师吧？我是迪迪。"),
                (P, "Hi! Thanks for the message this morning.", "你好！谢谢你早上发的消息。"),
                (D, "Here's your pass, your desk, and the coffee machine.", "这是门禁卡，这是你的工位，那边是咖啡机。"),
                (D, "The coffee machine matters most. Trust me.", "咖啡机最重要，相信我。", [
                    ("Who's the boss?", "谁是老大？", [
                        (D, "Yuqi, our head stylist. Kind, calm, and she sees everything.", "于老师，首席造型师。人很温和，但什么都逃不过她的眼睛。"),
                    ]),
                    ("Who do I avoid?", "要躲着谁？", [
                        (D, "Nobody, really. But Xintong hates surprises.", "也没有啦。不过欣彤最讨厌意外。"),
                    ]),
                ]),
                (D, "Oh, team photo at three. Want to borrow earrings? I keep a box.", "对了，三点拍团队合照。要借耳环吗？我抽屉里有一盒。"),
            ]),
            ("choose", "Earrings|1$2$3"),
        ]},
        {"id": "Q1_5", "name": ("The Sharp Colleague", "不好惹的同事"), "icon": "quest_pencil", "cost": 150, "pre": ["T1_3"], "actions": [
            ("chat", "talkbg_office", [
                (X, "So you're the one who got the junior spot.", "原来就是你拿到了那个职位。"),
                (P, "Hi, I'm new here. Nice to meet you!", "你好，我是新来的，请多关照！"),
                (X, "I applied for it too. Three times.", "我也申请过，申请了三次。", [
                    ("I'm sorry...", "真不好意思……", [
                        (X, "Don't be. Just don't be boring.", "不用道歉。别让我觉得你无聊就行。"),
                    ]),
                    ("Then teach me?", "那你教教我？", [
                        (X, "Bold. I'll think about it.", "胆子不小。我考虑一下。"),
                    ]),
                    ("Next time, then", "下次一定行", [
                        (X, "I don't need cheering up. But... thanks.", "用不着你安慰。不过……谢了。"),
                    ]),
                ]),
                (X, "Sketches are due Friday. Mine are already done.", "周五交草图。我的已经画完了。"),
            ]),
            ("say", [
                (P, "Okay. That was... intense.", "好吧……刚才压迫感好强。"),
                (D, "Don't worry. She's like that with everyone.", "别在意，她对谁都这样。"),
                (D, "Give her a month. She grows on you.", "过一个月你就知道，她其实挺好的。"),
            ]),
        ]},
        {"id": "Q1_6", "name": ("Photo-Ready Face", "拍照前补妆"), "icon": "quest_makeup", "cost": 150, "pre": ["Q1_4", "Q1_5"], "actions": [
            ("phone", {
                "with": Y,
                "messages": [
                    (Y, "How's it going?? I want details!", "怎么样怎么样？快说细节！"),
                    (P, "Team photo in ten minutes and my face is all shiny.", "十分钟后拍合照，我脸上全是油光。"),
                    (Y, "Powder! Pat it on, don't rub!", "补粉！轻轻拍，千万别抹！"),
                    (P, "Yes, ma'am.", "遵命！"),
                ],
                "close": ("On it", "马上去"),
            }),
            ("replace", "Makeup|2"),
            ("choose", "Makeup|2$3$4"),
        ]},
        {"id": "Q1_7", "name": ("Meet Yuqi", "见到于老师"), "icon": "quest_star", "cost": 200, "pre": ["Q1_6"], "actions": [
            ("chat", "talkbg_office", [
                (U, "You're the new one. Welcome to Starling.", "你就是新人吧？欢迎来到星芒。"),
                (P, "Thank you! I've followed your work for years.", "谢谢您！我关注您的作品好多年了。"),
                (U, "Then you know my one rule.", "那你应该知道我的规矩。", [
                    ("Details matter", "细节决定成败", [
                        (U, "Close. Details are where a look tells the truth.", "差不多。细节里藏着一身造型的真话。"),
                    ]),
                    ("Be yourself", "做自己", [
                        (U, "Yes. A look should sound like its owner.", "对。一身造型，要有主人的声音。"),
                    ]),
                ]),
                (U, "Show me with one small thing. Something that's only you.", "用一件小东西让我看看，只属于你的那种。"),
            ]),
            ("choose", "Accessory|2$3$4"),
            ("say", [
                (U, "Hm. I like that. It has a story.", "不错，我喜欢，它有故事。"),
                (P, "I almost left it at home today.", "我今天差点就没戴。"),
                (U, "Never leave the story at home.", "有故事的东西，别留在家里。"),
            ]),
        ]},
        {"id": "Q1_8", "name": ("A Hallway Crash", "走廊上的偶遇"), "icon": "quest_camera", "cost": 200, "pre": ["Q1_7"], "actions": [
            ("chat", "talkbg_office", [
                (A, "Careful! Sorry, I nearly dropped the lens on you.", "小心！抱歉，镜头差点砸到你。"),
                (P, "It's fine! Are you the photographer?", "没事！你是摄影师？"),
                (A, "Aaron. I'm shooting the team photo. You must be new.", "我叫艾伦，合照归我拍。你是新来的吧？"),
                (A, "Nervous about the photo?", "拍照紧张吗？", [
                    ("A bit, honestly", "说实话，有点", [
                        (A, "Look at me, not the camera. Works every time.", "看着我，别看镜头，百试百灵。"),
                    ]),
                    ("Not at all!", "一点都不！", [
                        (A, "Great. Then you're in the front row.", "那好，你站第一排。"),
                        (P, "Wait, what?", "等等，什么？"),
                    ]),
                ]),
                (A, "See you at three, new girl.", "三点见，新同事。"),
            ]),
        ]},
    ],
    "end": ("chat", "talkbg_office", [
        (N, "Three o'clock. The whole studio gathers by the big window.", "下午三点，整个工作室的人都聚到了大窗边。"),
        (A, "Everyone, look here. And... perfect.", "大家看这边。好……完美！"),
        (U, "A good first day. You belong in that picture.", "第一天表现不错。这张照片里，有你的位置。"),
        (X, "Not bad, new girl. Don't let it go to your head.", "新来的，还行。别太得意。"),
        (P, "I won't. See you all tomorrow!", "不会的。大家明天见！"),
    ]),
}

# --------------------------------------------------------------------------------------------
# Chapter 2: Yaqi's wedding in the garden
# --------------------------------------------------------------------------------------------
CH2 = {
    "id": 2,
    "reward": (250, 50),
    "start": ("chat", "talkbg_cafe", [
        (Y, "I have news. Big news. Sit down.", "我有个大消息，超级大，你先坐下。"),
        (P, "I'm sitting. What is it?", "我坐着呢。什么事？"),
        (Y, "He proposed! We're getting married in June!", "他求婚了！我们六月结婚！", [
            ("Are you serious?!", "真的假的？！", [
                (Y, "Serious! Look at this ring!", "真的！你看这戒指！"),
            ]),
            ("I knew it!", "我就知道！", [
                (Y, "You did not! Okay, maybe you did.", "你才不知道！好吧，可能你早猜到了。"),
            ]),
            ("Finally!", "终于！", [
                (Y, "Right? Six years! I was about to ask him myself.", "对吧？整整六年！我都准备自己开口了。"),
            ]),
        ]),
        (Y, "And you're my maid of honour. No is not an option.", "你来当我的伴娘。不许说不。"),
        (P, "As if I'd ever say no!", "我怎么可能说不！"),
    ]),
    "quests": [
        {"id": "Q2_1", "name": ("Maid of Honour", "伴娘上任"), "icon": "quest_ring", "cost": 150, "actions": [
            ("phone", {
                "lock": ("9:15|Saturday, June 7", "9：15|6月7日 星期六"),
                "notes": [
                    (Y, "Dress fitting at 11! Don't be late!!", "十一点试伴娘裙！别迟到！！"),
                    (X, "Heard you're off to a wedding. Sketches are still due Monday.", "听说你要去参加婚礼？草图周一照交。"),
                    (M, "Bring Yaqi's mom my soup recipe, okay?", "把我的汤方子带给小雅妈妈，别忘了。"),
                ],
                "with": Y,
                "messages": [
                    (Y, "Three dresses to pick from. All pastel, don't panic.", "三条裙子任你挑，都是浅色系，别慌。"),
                    (P, "Pastel I can do. Send pictures!", "浅色我能驾驭，快发图！"),
                    (Y, "No pictures. Come and try them on!", "不发，来了亲自试！"),
                ],
                "close": ("On my way", "马上到"),
            }),
            ("choose", "Clothes|2$3$4"),
            ("say", [
                (Y, "That's the one. I'm not crying, you're crying.", "就这件了。我没哭，是你哭了。"),
                (P, "We're both crying.", "我们俩都在哭。"),
                (Y, "Tissues! Somebody get us tissues!", "纸巾！谁给我们拿包纸巾！"),
            ]),
        ]},
        {"id": "Q2_2", "name": ("Garden Rehearsal", "花园彩排"), "icon": "quest_flower", "cost": 150, "pre": ["Q2_1"], "actions": [
            ("chat", "talkbg_garden", [
                (A, "We meet again. I'm the groom's cousin, believe it or not.", "又见面了。说出来你可能不信，我是新郎的表哥。"),
                (P, "No way! Small world.", "不会吧！世界真小。"),
                (A, "I'm shooting the wedding too. So, where does the bride walk in?", "婚礼也是我来拍。新娘从哪边走进来？"),
                (A, "The rose arch, or the path by the lake?", "玫瑰花门，还是湖边小路？", [
                    ("The rose arch", "玫瑰花门", [
                        (A, "Classic. At four the light there turns gold.", "经典。下午四点，那儿的光是金色的。"),
                    ]),
                    ("The lake path", "湖边小路", [
                        (A, "Brave. I'll have to keep the swans out of frame.", "有想法。那我得把天鹅赶出镜头。"),
                    ]),
                ]),
                (P, "You're good at this.", "你挺专业嘛。"),
                (A, "Only with a good assistant.", "那是因为有个好助手。"),
            ]),
        ]},
        {"id": "Q2_3", "name": ("Bridesmaid Hair", "伴娘发型"), "icon": "quest_hair", "cost": 200, "pre": ["Q2_1"], "actions": [
            ("chat", "talkbg_home", [
                (Y, "Hair trial! Sit. My stylist cancelled, so it's you and me.", "试发型！坐好。我的造型师来不了，只能靠我们俩了。"),
                (P, "Should we ask Yuqi?", "要不要问问于老师？"),
                (Y, "Already did! She sent a voice note: wash it first. Always.", "问过了！她发语音说：先洗头，永远先洗头。"),
                (P, "That sounds exactly like her.", "这确实是她会说的话。"),
            ]),
            ("replace", "Hair|5"),
            ("replace", "Hair|6"),
            ("choose", "Hair|2$3$4"),
        ]},
        {"id": "Q2_4", "name": ("Mom's Advice", "妈妈的叮嘱"), "icon": "quest_phone", "cost": 200, "pre": ["Q2_2", "Q2_3"], "actions": [
            ("phone", {
                "with": M,
                "messages": [
                    (M, "Are you eating properly over there?", "在那边有没有好好吃饭？"),
                    (P, "Mom, it's a wedding. There's cake everywhere.", "妈，这是婚礼，到处都是蛋糕。"),
                    (M, "Cake isn't food. And wear pretty earrings, not those huge hoops.", "蛋糕不算饭。还有，耳环戴精致点，别戴那种大圈圈。"),
                    (P, "Hoops are in fashion!", "大圈圈现在很流行！"),
                    (M, "So was my perm. Look how that ended.", "我当年的卷发也流行过，结果呢。"),
                ],
                "close": ("Love you, Mom", "爱你，妈"),
            }),
            ("choose", "Earrings|1$2$3"),
        ]},
        {"id": "Q2_5", "name": ("Garden Fairy Makeup", "花园仙子妆"), "icon": "quest_makeup", "cost": 200, "pre": ["Q2_4"], "actions": [
            ("chat", "talkbg_home", [
                (Y, "Makeup time! I want soft, glowy, garden fairy.", "化妆时间！我要温柔、透亮、花园仙子风。"),
                (P, "For you or for me?", "是给你化还是给我化？"),
                (Y, "Both! But you first. I need to see it works.", "都要！你先来，我得先看看效果。"),
            ]),
            ("replace", "Makeup|2"),
            ("choose", "Makeup|2$3$4"),
            ("say", [
                (Y, "Oh! Garden fairy achieved.", "哇！花园仙子成功上线。"),
                (P, "Your turn, bride.", "轮到你了，新娘子。"),
                (Y, "Wait, now I'm nervous!", "等等，我突然好紧张！"),
            ]),
        ]},
        {"id": "Q2_6", "name": ("The Bouquet Deal", "捧花之约"), "icon": "quest_bouquet", "cost": 200, "pre": ["Q2_4"], "actions": [
            ("chat", "talkbg_garden", [
                (Y, "When I throw the bouquet, you'd better catch it.", "待会儿我扔捧花，你一定要接住。"),
                (P, "Yaqi! I just started a new job!", "小雅！我才刚上班！"),
                (Y, "So? Aaron's been looking at you all day.", "那又怎样？艾伦看了你一整天。", [
                    ("He has not!", "他才没有！", [
                        (Y, "He has. Three times while I was talking to him.", "他有。我跟他说话的时候，他看了你三次。"),
                    ]),
                    ("...Really?", "……真的？", [
                        (Y, "Really. Ask his lens. It's always pointing at you.", "真的。不信去问他的镜头，一直对着你呢。"),
                    ]),
                ]),
                (Y, "Now, something sparkly for your hair. Bridesmaids shine!", "好啦，头上再加点亮闪闪的。伴娘就要闪！"),
            ]),
            ("choose", "Accessory|2$3$4"),
        ]},
        {"id": "Q2_7", "name": ("One Last Look", "镜前最后一眼"), "icon": "quest_mirror", "cost": 250, "pre": ["Q2_5", "Q2_6"], "actions": [
            ("chat", "talkbg_garden", [
                (U, "I came to check on my two favourite girls.", "我来看看我最喜欢的两个姑娘。"),
                (Y, "Yuqi! Tell us the truth. How do we look?", "于老师！说实话，我们怎么样？"),
                (U, "One thing. A dress should move when you walk.", "就一点：人走起来，裙子也要会动。"),
                (P, "You mean a different dress?", "您是说换一条？"),
                (U, "I mean trust your eye. Choose again, and choose freely.", "我是说，相信你的眼光。再选一次，放开选。"),
            ]),
            ("choose", "Clothes|3$4$5"),
            ("say", [
                (Y, "Okay, she's right. That one dances.", "好吧，她说得对，这条会跳舞。"),
                (U, "Now go. The music is starting.", "去吧，音乐响了。"),
                (P, "Here we go!", "走吧！"),
            ]),
        ]},
    ],
    "end": ("chat", "talkbg_garden", [
        (N, "The music starts. The whole garden falls quiet.", "音乐响起，整个花园一下子安静下来。"),
        (Y, "Don't let me trip. Promise?", "别让我摔倒，答应我？"),
        (P, "I've got you. I always have.", "有我在，一直都有。"),
        (A, "That's the photo. That's the one.", "就是这张，就是这一张。"),
        (Y, "And you! Catch!", "还有你！接住！"),
        (N, "The bouquet lands right in your hands.", "捧花稳稳地落进了你的手里。"),
    ]),
}

# --------------------------------------------------------------------------------------------
# Chapter 3: the charity gala in the ballroom
# --------------------------------------------------------------------------------------------
CH3 = {
    "id": 3,
    "reward": (250, 50),
    "start": ("chat", "talkbg_office", [
        (U, "Big news. Starling is dressing the charity gala this year.", "好消息：今年的慈善晚宴，由星芒负责造型。"),
        (D, "Two hundred guests. Forty looks. Nine days.", "两百位宾客，四十套造型，九天时间。"),
        (U, "And you two will lead it. Together.", "这次由你们两个一起带队。"),
        (X, "Together? With her?", "一起？跟她？", [
            ("I'll do my best", "我会尽力的", [
                (X, "Your best had better be good.", "你的尽力，最好够用。"),
            ]),
            ("Happy to, partner", "合作愉快，搭档", [
                (X, "Don't call me partner.", "别叫我搭档。"),
            ]),
        ]),
        (U, "You'll both attend, too. So dress like you mean it.", "你们俩也要出席，所以好好打扮。"),
    ]),
    "quests": [
        {"id": "Q3_1", "name": ("Nine Days to Go", "倒计时九天"), "icon": "quest_list", "cost": 200, "actions": [
            ("phone", {
                "with": D,
                "messages": [
                    (D, "Made you a list. Don't panic.", "给你列了个清单，别慌。"),
                    (D, "1. Gowns. 2. Hair. 3. Shoes. 4. Sleep (optional).", "一、礼服；二、发型；三、鞋子；四、睡觉（可选）。"),
                    (P, "Sleep is optional?!", "睡觉是可选的？！"),
                    (D, "During gala week? Very.", "晚宴周？当然。"),
                    (D, "Also, Xintong asked me for your sketches. Quietly.", "还有，欣彤悄悄问我要你的草图。"),
                    (P, "Wait, why?", "等等，为什么？"),
                ],
                "close": ("Go and ask", "去问问"),
            }),
        ]},
        {"id": "Q3_2", "name": ("Two Sets of Sketches", "两份草图"), "icon": "quest_pencil", "cost": 200, "pre": ["Q3_1"], "actions": [
            ("chat", "talkbg_office", [
                (X, "Your lines are too soft. A gala needs drama.", "你的线条太软了。晚宴需要气场。"),
                (P, "And yours leave no room to breathe. Nobody can dance in them.", "你的太紧了，没人能穿着跳舞。"),
                (X, "...", "……"),
                (X, "Fine. What would you change?", "行。那你会怎么改？", [
                    ("Add a light cape", "加一件披肩", [
                        (X, "A cape. That's... actually not terrible.", "披肩……其实还不错。"),
                    ]),
                    ("Open the back", "把后背打开", [
                        (X, "An open back. Bold. I can work with bold.", "露背？够大胆。我喜欢大胆。"),
                    ]),
                ]),
                (X, "Don't tell anyone I said that.", "别告诉别人我这么说过。"),
            ]),
            ("choose", "Clothes|2$3$4"),
        ]},
        {"id": "Q3_3", "name": ("A Rescue Mask", "急救面膜"), "icon": "quest_mask", "cost": 200, "pre": ["Q3_1"], "actions": [
            ("say", [
                (P, "Day eight. My skin has given up.", "第八天了，我的皮肤已经放弃了。"),
                (M, "I sent you masks. The green box. Use them!", "我给你寄了面膜，绿盒子那个，快用！"),
                (P, "Yes, Mom. Using one right now.", "知道了妈，这就敷。"),
            ]),
            ("replace", "WashFace|1"),
            ("replace", "WashFace"),
            ("say", [
                (P, "Okay. I feel like a person again.", "好了，我又活过来了。"),
                (D, "You look like one, too. Ready for hair?", "看着也像活过来了。去弄头发？"),
                (P, "Ready.", "走！"),
            ]),
        ]},
        {"id": "Q3_4", "name": ("Ballroom Hair", "舞会盘发"), "icon": "quest_hair", "cost": 250, "pre": ["Q3_2", "Q3_3"], "actions": [
            ("chat", "talkbg_ballroom", [
                (U, "Gala hair must survive four hours and a dance floor.", "晚宴的发型，要撑过四个小时，还要撑过舞池。"),
                (P, "So, up or down?", "那是盘起来，还是放下来？"),
                (U, "We decide after it's washed and dried.", "先洗好吹干，再决定。"),
            ]),
            ("replace", "Hair|5"),
            ("replace", "Hair|6"),
            ("choose", "Hair|2$3$4"),
        ]},
        {"id": "Q3_5", "name": ("A Late-Night Message", "深夜的消息"), "icon": "quest_letter", "cost": 250, "pre": ["Q3_2", "Q3_3"], "actions": [
            ("phone", {
                "lock": ("23:40|Thursday, October 16", "23：40|10月16日 星期四"),
                "notes": [
                    (X, "Are you awake? I want to talk about the gowns.", "你还醒着吗？想跟你聊聊礼服。"),
                    (X, "Sorry. It's late. Never mind.", "抱歉，太晚了。算了。"),
                ],
                "with": X,
                "messages": [
                    (P, "I'm awake! What's up?", "我醒着！怎么了？"),
                    (X, "I was wrong about your sketches.", "你的草图，我之前说错了。"),
                    (X, "Mine look great on paper. Yours look great on people.", "我的画在纸上好看，你的穿在人身上好看。"),
                    (P, "Is this Xintong? Did someone steal your phone?", "这是欣彤本人吗？手机被偷了？"),
                    (X, "Don't push it. Goodnight.", "别得寸进尺。晚安。"),
                ],
                "close": ("Goodnight", "晚安"),
            }),
        ]},
        {"id": "Q3_6", "name": ("Gala Makeup", "晚宴妆容"), "icon": "quest_makeup", "cost": 250, "pre": ["Q3_4"], "actions": [
            ("chat", "talkbg_ballroom", [
                (D, "Two hours till the doors open. The makeup table is yours.", "离开场还有两小时，化妆台归你了。"),
                (P, "Should I go bold? Red lips?", "要不要大胆一点？红唇？"),
                (D, "My advice? Depends who you want to impress.", "我的建议？看你想打动谁。", [
                    ("The guests", "宾客们", [
                        (D, "Then elegant. Nothing that shouts.", "那就优雅，别太张扬。"),
                    ]),
                    ("Myself", "我自己", [
                        (D, "Best answer. Do whatever makes you smile.", "最佳答案。怎么开心怎么来。"),
                    ]),
                    ("Aaron, maybe", "也许是艾伦", [
                        (D, "Ha! Then bold. Definitely bold.", "哈！那就大胆点，一定要大胆。"),
                    ]),
                ]),
            ]),
            ("replace", "Makeup|2"),
            ("choose", "Makeup|2$3$4"),
        ]},
        {"id": "Q3_7", "name": ("Earrings from a Rival", "对手送的耳环"), "icon": "quest_earrings", "cost": 300, "pre": ["Q3_5", "Q3_6"], "actions": [
            ("chat", "talkbg_ballroom", [
                (X, "Here. Try these. I brought a few pairs.", "给，试试这些。我带了几对来。"),
                (P, "You brought earrings for me?", "你给我带了耳环？"),
                (X, "For the look. Half of that look is mine, remember?", "是给造型带的。这套造型有一半是我的，记得吧？"),
                (P, "Thank you, Xintong. Really.", "谢谢你，欣彤，真的。"),
                (X, "Just pick a pair before I change my mind.", "赶紧挑，趁我还没改主意。"),
            ]),
            ("choose", "Earrings|1$2$3"),
            ("say", [
                (X, "Good choice. Obviously. I chose them.", "选得好。当然了，都是我挑的。"),
                (P, "You're smiling!", "你笑了！"),
                (X, "I am not.", "我没有。"),
            ]),
        ]},
        {"id": "Q3_8", "name": ("The Finishing Touch", "最后的点睛"), "icon": "quest_gift", "cost": 300, "pre": ["Q3_7"], "actions": [
            ("chat", "talkbg_ballroom", [
                (A, "I'm shooting the gala for the charity. Surprise.", "我来给慈善晚宴拍照。惊喜吧？"),
                (P, "You're everywhere, Aaron.", "艾伦，你真是无处不在。"),
                (A, "Only where you are, it seems.", "好像只在有你的地方。", [
                    ("Smooth", "嘴真甜", [
                        (A, "I practised that in the car. Too much?", "我在车上练过的。是不是太过了？"),
                    ]),
                    ("Stop it", "别闹了", [
                        (A, "Okay, okay. But you look amazing.", "好好好。不过你真的很好看。"),
                    ]),
                ]),
                (A, "One last thing. Something for your hair?", "还差一点——头上加个饰品？"),
            ]),
            ("choose", "Accessory|2$3$4"),
        ]},
    ],
    "end": ("chat", "talkbg_ballroom", [
        (N, "The doors open. Music spills across the ballroom.", "大门打开，音乐洒满了整个宴会厅。"),
        (U, "Forty looks, and yours is the one they ask about.", "四十套造型，大家问得最多的是你这套。"),
        (X, "Ours. They're asking about ours.", "是我们的。他们问的是我们的。"),
        (P, "Ours. Thank you, partner.", "对，我们的。谢谢你，搭档。"),
        (X, "...Fine. You may call me partner. Tonight only.", "……行吧，今晚允许你叫我搭档。"),
        (A, "You two, smile! This one's going on the front page.", "你们俩，笑一个！这张要上头版。"),
    ]),
}

# --------------------------------------------------------------------------------------------
# Chapter 4: a trip to a town by the sea
# --------------------------------------------------------------------------------------------
CH4 = {
    "id": 4,
    "reward": (300, 60),
    "start": ("phone", {
        "lock": ("6:20|Tuesday, May 5", "6：20|5月5日 星期二"),
        "notes": [
            (D, "Flight at 10. Passport. PASSPORT.", "十点的航班。护照。护照！"),
            (M, "Call me when you land. And pack a coat!", "落地给我打电话。带件外套！"),
            (A, "Window or aisle? I'll trade with you.", "靠窗还是靠过道？我跟你换。"),
        ],
        "with": U,
        "messages": [
            (U, "The town by the sea is where your collection begins.", "海边那座小城，就是你系列的起点。"),
            (U, "Look at the colours. Watch how people walk. Take notes.", "看颜色，看人们走路的样子，记下来。"),
            (P, "I will. Thank you for choosing me.", "我会的。谢谢您选了我。"),
            (U, "I didn't choose you. Your sketches did.", "不是我选的你，是你的草图。"),
        ],
        "close": ("Let's fly", "起飞吧"),
    }),
    "quests": [
        {"id": "Q4_1", "name": ("Salt in My Hair", "海风吹乱头发"), "icon": "quest_shell", "cost": 250, "actions": [
            ("chat", "talkbg_street", [
                (P, "The wind here is wild! My hair is everywhere!", "这里的海风好大！头发全乱了！"),
                (A, "It suits you. Very windswept explorer.", "挺适合你的，很有探险家的味道。"),
                (P, "That's a nice way of saying I'm a mess.", "这是“乱糟糟”的好听说法吧。"),
                (A, "There's a salon by the harbour. Go, I'll hold the bags.", "港口边有家发廊。去吧，包我帮你拿。"),
            ]),
            ("replace", "Hair|5"),
            ("replace", "Hair|6"),
            ("choose", "Hair|2$3$4"),
        ]},
        {"id": "Q4_2", "name": ("Market Colours", "集市里的颜色"), "icon": "quest_basket", "cost": 250, "pre": ["Q4_1"], "actions": [
            ("chat", "talkbg_street", [
                (A, "Look at this market. Every stall is a different colour.", "你看这集市，每个摊位颜色都不一样。"),
                (P, "Lemon, coral, that blue... I want all of it.", "柠檬黄、珊瑚红，还有那个蓝……我全都想要。"),
                (A, "Then take it home with you. In a dress.", "那就把它们带回去，做成裙子。"),
                (A, "Which colour first?", "先从哪个颜色开始？", [
                    ("Sea blue", "海蓝色", [
                        (A, "Like the water this morning. Good eye.", "像今早的海水。眼光不错。"),
                    ]),
                    ("Coral", "珊瑚红", [
                        (A, "Warm and bright, like the sunsets here.", "温暖明亮，像这里的夕阳。"),
                    ]),
                    ("Lemon yellow", "柠檬黄", [
                        (A, "Bright and brave. The whole street will smile.", "明亮又大胆，整条街都会跟着笑。"),
                    ]),
                ]),
            ]),
            ("choose", "Clothes|2$3$4"),
            ("say", [
                (A, "That's perfect for the street shoot.", "太适合街拍了。"),
                (P, "You say that about everything.", "你对什么都这么说。"),
                (A, "Only when it's true.", "只在说实话的时候。"),
            ]),
        ]},
        {"id": "Q4_3", "name": ("Call Home", "给家里打电话"), "icon": "quest_phone", "cost": 250, "pre": ["Q4_1"], "actions": [
            ("phone", {
                "with": M,
                "messages": [
                    (M, "You landed two days ago and called once.", "落地两天了，才打了一个电话。"),
                    (P, "Sorry, Mom! It's been so busy.", "对不起嘛妈！实在太忙了。"),
                    (M, "Busy with that photographer, Yaqi says.", "小雅说，是忙着跟那个摄影师吧。"),
                    (P, "Yaqi talks too much.", "小雅话太多了。"),
                    (M, "Is he kind to you?", "他对你好吗？"),
                    (P, "He is. Very.", "好，特别好。"),
                    (M, "Then bring him to dinner when you're back.", "那回来带他来家里吃饭。"),
                ],
                "close": ("Okay, Mom", "好啦，妈"),
            }),
        ]},
        {"id": "Q4_4", "name": ("After the Sun", "晒后急救"), "icon": "quest_sun", "cost": 300, "pre": ["Q4_2", "Q4_3"], "actions": [
            ("say", [
                (P, "Oh no. I forgot sunscreen yesterday.", "完了，昨天忘记涂防晒了。"),
                (D, "I packed you a cooling mask. Side pocket. You're welcome.", "我在你包的侧袋放了片镇静面膜。不用谢。"),
                (P, "Didi, you're a lifesaver.", "迪迪，你就是我的救星。"),
            ]),
            ("replace", "WashFace|1"),
            ("replace", "WashFace"),
        ]},
        {"id": "Q4_5", "name": ("Golden Hour Glow", "黄金时刻的好气色"), "icon": "quest_makeup", "cost": 300, "pre": ["Q4_4"], "actions": [
            ("chat", "talkbg_street", [
                (A, "Golden hour in twenty minutes. You're in the shot.", "二十分钟后就是黄金时刻，你要入镜。"),
                (P, "Me? I'm the designer, not the model!", "我？我是设计师，不是模特！"),
                (A, "Today you're both. Go on, a quick touch-up.", "今天两样都是。快去补个妆。"),
            ]),
            ("replace", "Makeup|2"),
            ("choose", "Makeup|2$3$4"),
        ]},
        {"id": "Q4_6", "name": ("News from Xintong", "欣彤的消息"), "icon": "quest_letter", "cost": 300, "pre": ["Q4_4"], "actions": [
            ("phone", {
                "with": X,
                "messages": [
                    (X, "Saw your photos. The blue is good.", "看到你的照片了，那个蓝色不错。"),
                    (P, "Was that a compliment?", "这是在夸我吗？"),
                    (X, "An observation. Also, I finished your cape pattern.", "只是客观评价。另外，你的披肩版型我做好了。"),
                    (P, "You did what? Xintong!", "你做了什么？欣彤！"),
                    (X, "Don't make it weird. Bring me back something nice.", "别搞得这么肉麻。回来给我带点好东西。"),
                ],
                "close": ("Deal!", "成交！"),
            }),
            ("choose", "Earrings|1$2$3"),
            ("say", [
                (P, "One pair for Xintong, one pair for me.", "一对给欣彤，一对给我自己。"),
                (A, "And what do I get?", "那我呢？"),
                (P, "You get to carry the bags.", "你负责拎包。"),
            ]),
        ]},
        {"id": "Q4_7", "name": ("The Lighthouse Walk", "灯塔散步"), "icon": "quest_lighthouse", "cost": 350, "pre": ["Q4_5", "Q4_6"], "actions": [
            ("chat", "talkbg_street", [
                (A, "There's a lighthouse at the end of the pier. Walk with me?", "码头尽头有座灯塔。陪我走走？"),
                (P, "Is this for the shoot?", "是为了拍照吗？"),
                (A, "No camera. Just us.", "不带相机，就我们俩。", [
                    ("I'd like that", "好啊", [
                        (A, "Good. I was afraid you'd say no.", "太好了，我还怕你拒绝。"),
                    ]),
                    ("Just this once", "就这一次哦", [
                        (A, "Then I'll make this once count.", "那我一定让这一次值得。"),
                    ]),
                ]),
                (A, "It's windy up there. Wear something in your hair.", "上面风大，头上戴点什么吧。"),
            ]),
            ("choose", "Accessory|2$3$4"),
        ]},
        {"id": "Q4_8", "name": ("Evening by the Sea", "海边的夜晚"), "icon": "quest_moon", "cost": 350, "pre": ["Q4_7"], "actions": [
            ("chat", "talkbg_street", [
                (N, "The lighthouse turns slowly. The sea goes silver.", "灯塔慢慢转着，海面泛起银光。"),
                (A, "Can I tell you something?", "我能跟你说件事吗？"),
                (P, "You can tell me anything.", "什么都可以说。"),
                (A, "That first day in the hallway, I didn't almost drop the lens.", "第一天在走廊上，我其实没有差点掉镜头。"),
                (A, "I just wanted a reason to talk to you.", "我只是想找个理由跟你说话。", [
                    ("I knew it", "我就知道", [
                        (A, "Of course you did. You notice everything.", "你当然知道，什么都逃不过你的眼睛。"),
                    ]),
                    ("That's sweet", "好甜啊", [
                        (A, "Sweet enough for a second date?", "甜到可以换第二次约会吗？"),
                    ]),
                ]),
                (P, "Ask me again at the show.", "等到大秀那天，再问我一次。"),
            ]),
        ]},
    ],
    "end": ("chat", "talkbg_street", [
        (N, "The last morning. One final shoot by the harbour.", "最后一个早晨，在港口拍最后一组照片。"),
        (A, "This is it. The cover of your collection.", "就是这张，你系列的封面。"),
        (P, "It feels like the whole trip is in this one look.", "感觉整趟旅程，都在这一身造型里了。"),
        (A, "It is. And so are you.", "是的，你也在里面。"),
        (P, "Come on. We have a show to make.", "走吧，我们还有一场秀要做。"),
    ]),
}

# --------------------------------------------------------------------------------------------
# Chapter 5: the final show on the stage
# --------------------------------------------------------------------------------------------
CH5 = {
    "id": 5,
    "reward": (300, 60),
    "start": ("chat", "talkbg_stage", [
        (U, "Three weeks from now: your first collection, on our stage.", "三周后，你的第一个系列，登上我们的舞台。"),
        (P, "I still can't believe you said yes.", "我到现在都不敢相信您答应了。"),
        (U, "I didn't say yes. Your work did, just like last time.", "答应你的不是我，是你的作品——这次也一样。"),
        (D, "I made a countdown. It's on your desk. And your phone.", "我做了倒计时表，贴你桌上了，手机里也有。"),
        (U, "One more thing. Who walks your final look?", "最后一个问题：压轴那套，谁来穿？", [
            ("A model", "请模特", [
                (U, "No. Here, the designer walks the final look.", "不。在这里，压轴由设计师亲自走。"),
            ]),
            ("I'll walk it", "我自己来", [
                (U, "Good. That's the answer I hoped for.", "很好，这正是我想听的。"),
            ]),
        ]),
        (P, "Then I'd better look the part.", "那我可得好好准备了。"),
    ]),
    "quests": [
        {"id": "Q5_1", "name": ("The Countdown Begins", "倒计时开始"), "icon": "quest_calendar", "cost": 300, "actions": [
            ("phone", {
                "lock": ("8:00|Monday, September 1", "8：00|9月1日 星期一"),
                "notes": [
                    (D, "21 days to go. No pressure. (Some pressure.)", "还有二十一天。没压力。（有一点压力。）"),
                    (Y, "Front row seats for me and my husband!!", "给我和老公留第一排！！"),
                    (M, "Your father is already ironing his suit.", "你爸已经把西装都准备好了。"),
                ],
                "with": D,
                "messages": [
                    (D, "Fitting schedule sent. Also, eat lunch.", "试衣安排发你了。另外，记得吃午饭。"),
                    (P, "You sound like my mom.", "你说话越来越像我妈了。"),
                    (D, "Your mom told me to say that.", "是你妈让我提醒你的。"),
                ],
                "close": ("Got it", "收到"),
            }),
            ("choose", "Clothes|2$3$4"),
        ]},
        {"id": "Q5_2", "name": ("Backstage Hair", "后台发型"), "icon": "quest_hair", "cost": 300, "pre": ["Q5_1"], "actions": [
            ("chat", "talkbg_stage", [
                (U, "Hair rehearsal. On a stage, everything must read from the back row.", "发型彩排。上了舞台，要让最后一排也看得清。"),
                (P, "Bigger, then?", "那就要更夸张一点？"),
                (U, "Clearer, not bigger. Wash it first. Always.", "是更清楚，不是更夸张。先洗头，永远先洗头。"),
                (P, "Yaqi said you'd say that.", "小雅说过您会这么说。"),
            ]),
            ("replace", "Hair|5"),
            ("replace", "Hair|6"),
            ("choose", "Hair|2$3$4"),
        ]},
        {"id": "Q5_3", "name": ("The Cape", "那件披肩"), "icon": "quest_scissors", "cost": 300, "pre": ["Q5_1"], "actions": [
            ("chat", "talkbg_office", [
                (X, "I finished the cape. Don't cry on it, it's silk.", "披肩做好了。别哭在上面，这是真丝。"),
                (P, "Xintong... it's beautiful.", "欣彤……太美了。"),
                (X, "I know. So, which look does it go with?", "我知道。那它配哪一套？", [
                    ("The final look", "压轴那套", [
                        (X, "Good. It deserves the last walk.", "好。它配得上最后一次亮相。"),
                    ]),
                    ("You choose", "你来定", [
                        (X, "Then the final look. Obviously.", "那当然是压轴那套。"),
                    ]),
                ]),
                (X, "And I'll walk right behind you. In case you trip.", "我会跟在你后面走，以防你摔倒。"),
            ]),
            ("choose", "Clothes|3$4$5"),
            ("say", [
                (X, "Yes. That's the look.", "对，就是这一身。"),
                (P, "Thank you, partner.", "谢谢你，搭档。"),
                (X, "You can say partner now. For good.", "以后都可以叫我搭档了。"),
            ]),
        ]},
        {"id": "Q5_4", "name": ("The Night Before", "大秀前夜"), "icon": "quest_mask", "cost": 300, "pre": ["Q5_2", "Q5_3"], "actions": [
            ("chat", "talkbg_home", [
                (M, "I brought your favourite soup. And a face mask.", "给你带了最爱喝的汤，还有一片面膜。"),
                (P, "Mom, I'm too nervous to eat.", "妈，我紧张得吃不下。"),
                (M, "Then drink the soup. Soup isn't eating.", "那就喝汤，喝汤不算吃。"),
                (M, "Are you scared?", "害怕吗？", [
                    ("A little", "有一点", [
                        (M, "Good. It means it matters.", "挺好，说明你在乎。"),
                    ]),
                    ("Very!", "怕死了！", [
                        (M, "I was scared on my wedding day too. Look how that turned out.", "我结婚那天也怕得要命，结果不是挺好的。"),
                    ]),
                ]),
                (M, "Now lie down. Mask on.", "好了，躺下，敷上。"),
            ]),
            ("replace", "WashFace|1"),
            ("replace", "WashFace"),
            ("say", [
                (M, "There. You look like you slept eight hours.", "好了，看着像睡足了八个小时。"),
                (P, "I slept three.", "我只睡了三个。"),
                (M, "Our secret.", "这是我们的秘密。"),
            ]),
        ]},
        {"id": "Q5_5", "name": ("Stage Makeup", "舞台妆"), "icon": "quest_makeup", "cost": 350, "pre": ["Q5_4"], "actions": [
            ("chat", "talkbg_stage", [
                (U, "Stage lights wash everything out. Go one step stronger.", "舞台灯光会吃妆，要比平时浓一点。"),
                (P, "One step. Not three.", "浓一点，不是浓三倍。"),
                (U, "Exactly. You learn fast.", "没错，你学得很快。"),
            ]),
            ("replace", "Makeup|2"),
            ("choose", "Makeup|2$3$4"),
        ]},
        {"id": "Q5_6", "name": ("Lucky Earrings", "幸运耳环"), "icon": "quest_earrings", "cost": 350, "pre": ["Q5_4"], "actions": [
            ("phone", {
                "with": Y,
                "messages": [
                    (Y, "We're here!! Second row, not first. Rude!", "我们到了！！第二排，不是第一排，过分！"),
                    (P, "The first row is for the press!", "第一排是给媒体的！"),
                    (Y, "Fine. Did you bring lucky earrings?", "好吧。幸运耳环带了吗？"),
                    (P, "I brought three pairs and I can't choose.", "带了三对，完全选不出来。"),
                    (Y, "Close your eyes and pick. That's how I picked my husband.", "闭上眼睛随便挑。我挑老公就是这么挑的。"),
                ],
                "close": ("Love you", "爱你"),
            }),
            ("choose", "Earrings|1$2$3"),
        ]},
        {"id": "Q5_7", "name": ("A Note and Flowers", "纸条和鲜花"), "icon": "quest_letter", "cost": 350, "pre": ["Q5_4"], "actions": [
            ("say", [
                (D, "Someone left this at your table. Flowers, too.", "有人在你的化妆台放了这个，还有一束花。"),
                (P, "\"Ask me again at the show.\" It's his handwriting.", "“等到大秀那天，再问我一次。”是他的字。"),
                (D, "He's in the front row. With the press. Just saying.", "他坐第一排，和媒体一起。我就随口一说。"),
            ]),
            ("choose", "Accessory|2$3$4"),
            ("say", [
                (D, "Perfect. Now you look like you have a secret.", "完美。现在你看起来像藏着个秘密。"),
                (P, "I sort of do.", "算是吧。"),
                (D, "Tell me after the show!", "秀结束了一定告诉我！"),
            ]),
        ]},
        {"id": "Q5_8", "name": ("Final Fitting", "最后一次试装"), "icon": "quest_mirror", "cost": 400, "pre": ["Q5_5", "Q5_6"], "actions": [
            ("chat", "talkbg_stage", [
                (U, "Five minutes. Let me see you.", "还有五分钟，让我看看。"),
                (U, "...", "……"),
                (P, "Is it wrong? Please tell me it's not wrong.", "哪里不对吗？千万别说哪里不对。"),
                (U, "It's not wrong. It's yours. That's the best a look can be.", "没有不对。它是你的，这就是一套造型最好的样子。"),
                (U, "Ready?", "准备好了吗？", [
                    ("Ready", "准备好了", [
                        (U, "Then go and show them who you are.", "那就去告诉他们，你是谁。"),
                    ]),
                    ("Not yet", "还没有", [
                        (U, "No one ever is. Go anyway.", "没有人真正准备好过。照样去吧。"),
                    ]),
                ]),
            ]),
        ]},
        {"id": "Q5_9", "name": ("Lights Up", "灯光亮起"), "icon": "quest_mic", "cost": 450, "pre": ["Q5_7", "Q5_8"], "actions": [
            ("chat", "talkbg_stage", [
                (N, "Backstage goes quiet. The music begins.", "后台安静下来，音乐响起。"),
                (D, "Thirty seconds! Everyone in line!", "还有三十秒！所有人排好！"),
                (X, "I'm right behind you. Don't look back.", "我就在你身后。别回头。"),
                (P, "Okay. Okay. Here I go.", "好。好。我上了。"),
            ]),
        ]},
    ],
    "end": ("chat", "talkbg_stage", [
        (N, "The lights come up. The whole room stands.", "灯光亮起，全场起立。"),
        (M, "That's my daughter! That's my daughter up there!", "那是我女儿！台上那个是我女儿！"),
        (Y, "I'm crying again! Somebody, tissues!", "我又哭了！谁有纸巾！"),
        (A, "So. I'm asking again, like you told me to.", "那么，我按你说的，再问一次。"),
        (A, "Dinner after the show?", "秀结束后，一起吃晚饭？", [
            ("Yes", "好", [
                (A, "Then I'll wait for you. As long as it takes.", "那我等你，多久都等。"),
            ]),
            ("With everyone", "叫上大家", [
                (A, "Everyone it is. But dessert is just us.", "那就叫上大家。甜点只有我们俩。"),
            ]),
            ("Ask me tomorrow", "明天再问我", [
                (A, "Tomorrow, then. And the day after, if I must.", "那就明天。不行的话，后天我再问。"),
            ]),
        ]),
        (U, "Well done. This is only the beginning.", "做得好。这只是个开始。"),
    ]),
}

CHAPTERS = [CH1, CH2, CH3, CH4, CH5]
