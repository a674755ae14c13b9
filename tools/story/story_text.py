"""The heroine's story: five chapters, in English and in Chinese. Read by build_story.py.

Each language is written for its own readers: the same scene and the same turn of the story,
in the words a native writer of that language would use.

House rules: US spelling; the boss is "Ms. Yu" in English (Yaqi and Yuqi are one letter apart), 于老师 in
Chinese. A line after a choice relies only on what every option gave; a friend who is away speaks by
phone. The chapters run from September 2024 to September 2026, and the lock screens' weekdays follow.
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
    "yuqi": ("Ms. Yu", "于老师"),
    "ximan": ("Mom", "妈妈"),
    "Aaron": ("Aaron", "艾伦"),
    "player": ("Me", "我"),
}

# --------------------------------------------------------------------------------------------
# Chapter 1: the first day at the studio (Monday, September 2, 2024)
# --------------------------------------------------------------------------------------------
CH1 = {
    "id": 1,
    "reward": (200, 40),
    "start": ("phone", {
        "lock": ("7:05|Monday, September 2", "7:05|9月2日 星期一"),
        "notes": [
            (M, "Big day! Eat breakfast. Don't you dare skip it.", "今天是大日子！早饭必须吃，敢不吃试试。"),
            (Y, "FIRST DAY!!! Send me a selfie before you go in!", "上班第一天！！！进门前先给我发张自拍！"),
            (D, "Hi, I'm Didi from Starling. See you at 9. Bring your ID!", "你好，我是星芒的迪迪。九点见，记得带身份证！"),
        ],
        "with": Y,
        "messages": [
            (Y, "Are you up? Tell me you're up.", "醒了没？快说你醒了！"),
            (P, "I'm up. I've been up since five.", "醒了，五点就醒了。"),
            (Y, "Nervous?", "紧张吧？"),
            (P, "Terrified. What if I look like an intern?", "紧张死了，万一看着像实习生怎么办？"),
            (Y, "You'll look like a designer. Now go get ready!", "放心，你一看就是设计师。快去收拾！"),
        ],
        "close": ("Let's go!", "出发！"),
    }),
    "quests": [
        {"id": "T1_1", "name": ("Pick an Outfit", "挑一套衣服"), "icon": "quest_dress", "cost": 0, "actions": [
            ("chat", "talkbg_home", [
                (M, "You're up early! Come here, let me look at you.", "起这么早呀！过来，让妈看看。"),
                (P, "Mom, what do people even wear on a first day?", "妈，上班第一天到底该穿什么啊？"),
                (M, "Something neat. Let them remember your work, not your shirt.", "穿得利落点。让人记住你的作品，别光记住你的衣服。"),
                (P, "But it's a design studio. Shouldn't I stand out?", "可那是设计工作室啊，不该穿得亮眼点吗？"),
                (M, "So how brave are you feeling today?", "那你今天是想低调，还是想出挑？", [
                    ("A little bold", "出挑一点", [
                        (M, "Then one bright piece. Just one. Promise me.", "那就挑一件亮色的。就一件啊，说好了。"),
                    ]),
                    ("Keep it simple", "简单大方", [
                        (M, "Good girl. Simple never goes wrong.", "这才是我闺女。简单大方，怎么穿都不出错。"),
                    ]),
                ]),
                (M, "Go on, pick one and show me.", "去吧，挑好了给我看看。"),
            ]),
            ("choose", "Clothes|2$3$4"),
            ("say", [
                (M, "Oh, look at you. A real working woman!", "哎哟，瞧瞧，真有上班族的样子了！"),
                (P, "Mom, stop it, you'll make me cry.", "妈，别说了，再说我要哭了。"),
                (M, "Then cry after breakfast. Eat!", "要哭也等吃完早饭再哭。快吃！"),
            ]),
        ]},
        {"id": "T1_2", "name": ("A Quick Face Mask", "敷片面膜"), "icon": "quest_mask", "cost": 100, "pre": ["T1_1"], "actions": [
            ("chat", "talkbg_home", [
                (P, "Ugh, my eyes are still puffy. Look at this.", "天哪，眼睛还肿着呢，你看看。"),
                (M, "That's what you get for scrolling till two.", "谁让你刷手机刷到两点。"),
                (P, "I was reading about the studio! It's research!", "我在查工作室的资料！那叫做功课！"),
                (M, "Mm-hm. Ten minutes with a mask. Lie down.", "行行行，做功课。先敷十分钟面膜，躺好。"),
            ]),
            ("replace", "WashFace|1"),
            ("replace", "WashFace"),
            ("say", [
                (P, "Wow, my skin feels brand new.", "哇，皮肤跟新的一样！"),
                (M, "Told you. Mothers know things.", "我就说吧，听妈的没错。"),
                (P, "Fine, fine. You win this one.", "好好好，这次算你赢。"),
            ]),
        ]},
        {"id": "T1_3", "name": ("Wash and Style", "洗头吹发"), "icon": "quest_hair", "cost": 100, "pre": ["T1_2"], "actions": [
            ("chat", "talkbg_home", [
                (P, "Twenty minutes left and my hair is a mess!", "只剩二十分钟了，我头发还乱成一团！"),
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
                (P, "Hi! Thanks for the message this morning.", "你好！早上谢谢你发消息提醒我。"),
                (D, "Here's your pass, your desk, and the coffee machine.", "这是门禁卡，这是你的工位，那边是咖啡机。"),
                (D, "The coffee machine matters most. Trust me.", "咖啡机最重要，信我。", [
                    ("Who's the boss?", "谁是老大？", [
                        (D, "Ms. Yu, our head stylist. Kind, calm, and she sees everything.", "于老师，首席造型师。人很温和，但什么都逃不过她的眼睛。"),
                    ]),
                    ("Who do I avoid?", "要躲着谁？", [
                        (D, "Nobody, really. But Xintong hates surprises.", "没有啦。不过欣彤最讨厌意外。"),
                    ]),
                ]),
                (D, "Oh, team photo at three. Want to borrow earrings? I keep a box.", "对了，下午三点拍合照。要借副耳环吗？我抽屉里有一盒。"),
            ]),
            ("choose", "Earrings|1$2$3"),
        ]},
        {"id": "Q1_5", "name": ("The Sharp Colleague", "不好惹的同事"), "icon": "quest_pencil", "cost": 150, "pre": ["T1_3"], "actions": [
            ("chat", "talkbg_office", [
                (X, "So you're the one who got the junior spot.", "原来那个初级设计师的位置，给了你啊。"),
                (P, "Hi, I'm new here. Nice to meet you!", "你好，我是新来的，请多关照！"),
                (X, "I applied for it too. Three times.", "我也申请过。三次。", [
                    ("I'm sorry...", "真不好意思……", [
                        (X, "Don't be. Just don't be boring.", "用不着道歉。别无聊就行。"),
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
                (P, "Okay. That was... intense.", "呼……刚才那气场，好吓人。"),
                (D, "Don't worry. She's like that with everyone.", "别在意，她对谁都这样。"),
                (D, "Give her a month. She grows on you.", "处上一个月你就知道了，她人其实不错。"),
            ]),
        ]},
        {"id": "Q1_6", "name": ("Photo-Ready Face", "拍照前补妆"), "icon": "quest_makeup", "cost": 150, "pre": ["Q1_4", "Q1_5"], "actions": [
            ("phone", {
                "with": Y,
                "messages": [
                    (Y, "How's it going?? I want details!", "怎么样怎么样？我要听细节！"),
                    (P, "Team photo this afternoon and my face is already shiny.", "下午要拍合照，我脸上已经全是油光了。"),
                    (Y, "Powder! Pat it on, don't rub!", "补粉！轻轻拍，千万别抹！"),
                    (P, "Yes, ma'am.", "遵命！"),
                ],
                "close": ("On it", "马上去"),
            }),
            ("replace", "Makeup|2"),
            ("choose", "Makeup|2$3$4"),
        ]},
        {"id": "Q1_7", "name": ("Meet Ms. Yu", "初见于老师"), "icon": "quest_star", "cost": 200, "pre": ["Q1_6"], "actions": [
            ("chat", "talkbg_office", [
                (U, "You're the new one. Welcome to Starling.", "你就是新人吧？欢迎来到星芒。"),
                (P, "Thank you! I've followed your work for years.", "谢谢于老师！您的作品我追了好多年了。"),
                (U, "Then you know my one rule.", "那你应该知道，我只有一条规矩。", [
                    ("Details matter", "细节决定成败", [
                        (U, "Close. Details are where a look tells the truth.", "差不多。一身造型是真是假，细节说了算。"),
                    ]),
                    ("Be yourself", "做自己", [
                        (U, "Yes. A look should say who's wearing it.", "对。什么样的人，就穿出什么样的造型。"),
                    ]),
                ]),
                (U, "Show me with one small thing. Something that's only you.", "挑一件小东西给我看看吧，要只属于你的。"),
            ]),
            ("choose", "Accessory|2$3$4"),
            ("say", [
                (U, "Hm. I like that. It has a story.", "不错，我喜欢。这件有故事。"),
                (P, "I almost left it at home today.", "我今天出门差点忘了戴。"),
                (U, "Never leave the story at home.", "有故事的东西，别留在家里。"),
            ]),
        ]},
        {"id": "Q1_8", "name": ("A Hallway Crash", "走廊里的偶遇"), "icon": "quest_camera", "cost": 200, "pre": ["Q1_7"], "actions": [
            ("chat", "talkbg_office", [
                (A, "Careful! Sorry, I nearly dropped the lens on you.", "小心！抱歉，镜头差点砸到你。"),
                (P, "It's fine! Are you the photographer?", "没事没事！你是摄影师吗？"),
                (A, "Aaron. I'm shooting the team photo. You must be new.", "我叫艾伦，合照归我拍。你是新来的吧？"),
                (A, "Nervous about the photo?", "待会儿拍照，紧张吗？", [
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
        (N, "Three o'clock. The whole studio gathers by the big window.", "下午三点，工作室的人都聚到了落地窗前。"),
        (A, "Everyone, look here. And... perfect.", "大家看这边。好……完美！"),
        (U, "A good first day. You belong in that picture.", "第一天表现不错。这张照片里，有你的位置。"),
        (X, "Not bad, new girl. Don't let it go to your head.", "新来的，还行。别太得意。"),
        (P, "I won't. See you all tomorrow!", "不会的。大家明天见！"),
    ]),
}

# --------------------------------------------------------------------------------------------
# Chapter 2: Yaqi's wedding in the garden (Saturday, June 7, 2025)
# --------------------------------------------------------------------------------------------
CH2 = {
    "id": 2,
    "reward": (250, 50),
    "start": ("chat", "talkbg_cafe", [
        (Y, "I have news. Big news. Sit down.", "我有个大消息，超级大，你先坐下。"),
        (P, "I'm sitting. What is it?", "我坐着呢。快说！"),
        (Y, "He proposed! We're getting married in June!", "他求婚了！我们六月结婚！", [
            ("Are you serious?!", "真的假的？！", [
                (Y, "Serious! Look at this ring!", "真的！你看这戒指！"),
            ]),
            ("I knew it!", "我就知道！", [
                (Y, "You did not! Okay, maybe you did.", "你才不知道呢！好吧……你可能真猜到了。"),
            ]),
            ("Finally!", "可算等到了！", [
                (Y, "Right? Six years! I was about to ask him myself.", "就是！整整六年！我都打算自己求婚了。"),
            ]),
        ]),
        (Y, "And you're my maid of honor. No is not an option.", "你得当我的伴娘，不许说不！"),
        (P, "As if I'd ever say no!", "我怎么可能说不！"),
    ]),
    "quests": [
        {"id": "Q2_1", "name": ("Maid of Honor", "伴娘上任"), "icon": "quest_ring", "cost": 150, "actions": [
            ("phone", {
                "lock": ("9:15|Saturday, June 7", "9:15|6月7日 星期六"),
                "notes": [
                    (Y, "Dress fitting at 11! Don't be late!!", "十一点试伴娘裙！别迟到！！"),
                    (X, "Heard you're off to a wedding. Sketches are still due Monday.", "听说你要去参加婚礼？草图周一照交。"),
                    (M, "Bring Yaqi's mom my soup recipe, okay?", "记得把我那道汤的方子带给小雅她妈。"),
                ],
                "with": Y,
                "messages": [
                    (Y, "Three dresses to pick from. All pastel, don't panic.", "三条裙子任你挑，都是浅色系，别慌。"),
                    (P, "Pastel I can do. Send pictures!", "浅色我可以！快发图！"),
                    (Y, "No pictures. Come and try them on!", "不发！来了自己试！"),
                ],
                "close": ("On my way", "马上到"),
            }),
            ("choose", "Clothes|2$3$4"),
            ("say", [
                (Y, "That's the one. I'm not crying, you're crying.", "就这条了！我没哭，是你在哭。"),
                (P, "We're both crying.", "咱俩都在哭好吗。"),
                (Y, "Tissues! Somebody get us tissues!", "纸巾！谁快给我们拿包纸巾！"),
            ]),
        ]},
        {"id": "Q2_2", "name": ("Garden Rehearsal", "花园彩排"), "icon": "quest_flower", "cost": 150, "pre": ["Q2_1"], "actions": [
            ("chat", "talkbg_garden", [
                (A, "We meet again. I'm the groom's cousin, believe it or not.", "又见面了。说出来你可能不信，我是新郎的表哥。"),
                (P, "No way! Small world.", "不会吧！世界真小。"),
                (A, "I'm shooting the wedding too. So, where does the bride walk in?", "婚礼也归我拍。新娘从哪边入场？"),
                (A, "The rose arch, or the path by the lake?", "玫瑰花门，还是湖边小路？", [
                    ("The rose arch", "玫瑰花门", [
                        (A, "Classic. At four the light there turns gold.", "经典。下午四点，那边的光会变成金色。"),
                    ]),
                    ("The lake path", "湖边小路", [
                        (A, "Brave. I'll have to keep the swans out of frame.", "有想法。那我得把天鹅赶出镜头。"),
                    ]),
                ]),
                (P, "You're good at this.", "你挺专业嘛。"),
                (A, "Only with a good assistant.", "那是因为助手选得好。"),
            ]),
        ]},
        {"id": "Q2_3", "name": ("Bridesmaid Hair", "伴娘发型"), "icon": "quest_hair", "cost": 200, "pre": ["Q2_1"], "actions": [
            ("chat", "talkbg_home", [
                (Y, "Hair trial! Sit. My stylist canceled, so it's you and me.", "试发型！坐下。造型师临时来不了，只能靠咱俩了。"),
                (P, "Should we ask Ms. Yu?", "要不要问问于老师？"),
                (Y, "Already did! She sent a voice note: wash it first. Always.", "问过了！她发语音说：先洗头，雷打不动。"),
                (P, "That sounds exactly like her.", "这话一听就是她说的。"),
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
                    (P, "Mom, it's a wedding. There's cake everywhere.", "妈，这是婚礼，蛋糕到处都是。"),
                    (M, "Cake isn't food. And small earrings, please. Not those dangly ones.", "蛋糕不算饭。还有，耳环戴小巧点的，别戴晃来晃去那种。"),
                    (P, "Dangly is in fashion!", "长耳坠现在可流行了！"),
                    (M, "So was my perm. Look how that ended.", "我当年烫的卷发也流行过，结果呢？"),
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
                (Y, "When I throw the bouquet, you'd better catch it.", "待会儿我扔捧花，你必须接住！"),
                (P, "Yaqi! I'm married to my job!", "小雅！我现在眼里只有工作！"),
                (Y, "So? Aaron's been looking at you all day.", "那又怎样？艾伦盯着你看了一整天。", [
                    ("He has not!", "他才没有！", [
                        (Y, "He has. Three times while I was talking to him.", "就有！我跟他说话的时候，他看了你三次。"),
                    ]),
                    ("...Really?", "……真的？", [
                        (Y, "Really. Ask his lens. It's always pointing at you.", "真的。不信去问他的镜头，一直对着你呢。"),
                    ]),
                ]),
                (Y, "Now, something pretty for your hair. Bridesmaids shine!", "好啦，头上再戴点好看的。伴娘也要闪闪发光！"),
            ]),
            ("choose", "Accessory|2$3$4"),
        ]},
        {"id": "Q2_7", "name": ("One Last Look", "镜前最后一眼"), "icon": "quest_mirror", "cost": 250, "pre": ["Q2_5", "Q2_6"], "actions": [
            ("chat", "talkbg_garden", [
                (U, "Yaqi asked me to come and see the dresses. I never refuse a bride.", "小雅请我来看看礼服。新娘开口，我从不拒绝。"),
                (Y, "Ms. Yu! Tell us the truth. How do we look?", "于老师！说实话，我们俩怎么样？"),
                (U, "One thing. A dress should move when you walk.", "只说一点：人一走，裙子得跟着动起来。"),
                (P, "You mean a different dress?", "您是说换一条？"),
                (U, "I mean trust your eye. Choose again.", "我是说，相信你的眼光，再选一次。"),
            ]),
            ("choose", "Clothes|3$4$5"),
            ("say", [
                (Y, "Okay, she's right. That one dances.", "好吧，她说得对。这条裙子会跳舞！"),
                (U, "Now go. They're waiting for the bride.", "去吧，大家都在等新娘呢。"),
                (P, "Here we go!", "走吧！"),
            ]),
        ]},
    ],
    "end": ("chat", "talkbg_garden", [
        (N, "The music starts. The whole garden falls quiet.", "音乐响起，整个花园一下子安静下来。"),
        (Y, "Don't let me trip. Promise?", "可别让我摔倒啊，说好了？"),
        (P, "I've got you. I always have.", "有我在。一直都有我在。"),
        (A, "That's the photo. That's the one.", "就是这张，就是这一张。"),
        (Y, "And you! Catch!", "还有你！接住！"),
        (N, "The bouquet lands right in your hands.", "捧花稳稳地落进了你的手里。"),
    ]),
}

# --------------------------------------------------------------------------------------------
# Chapter 3: the charity gala in the ballroom (October 2025)
# --------------------------------------------------------------------------------------------
CH3 = {
    "id": 3,
    "reward": (250, 50),
    "start": ("chat", "talkbg_office", [
        (U, "Big news. Starling is dressing the charity gala this year.", "好消息：今年的慈善晚宴，由星芒负责造型。"),
        (D, "Two hundred guests. Forty looks. Nine days.", "两百位宾客，四十套造型，只有九天。"),
        (U, "And you two will lead it. Together.", "这次由你们俩一起带队。"),
        (X, "Together? With her?", "一起？跟她？", [
            ("I'll do my best", "我会尽力的", [
                (X, "Your best had better be good.", "你最好是真的尽力。"),
            ]),
            ("Happy to, partner", "合作愉快，搭档", [
                (X, "Don't call me partner.", "别叫我搭档。"),
            ]),
        ]),
        (U, "You'll both attend, too. So dress like you mean it.", "到时候你们俩也要出席，可得好好打扮。"),
    ]),
    "quests": [
        {"id": "Q3_1", "name": ("Nine Days to Go", "倒计时九天"), "icon": "quest_list", "cost": 200, "actions": [
            ("phone", {
                "with": D,
                "messages": [
                    (D, "Made you a list. Don't panic.", "给你列了个清单，别慌。"),
                    (D, "1. Gowns. 2. Hair. 3. Shoes. 4. Sleep (optional).", "一、礼服；二、发型；三、鞋子；四、睡觉（可选）。"),
                    (P, "Sleep is optional?!", "睡觉还是可选项？！"),
                    (D, "During gala week? Very.", "晚宴这周？那当然。"),
                    (D, "Also, Xintong asked me for your sketches. Quietly.", "还有，欣彤悄悄问我要你的草图。"),
                    (P, "Wait, why?", "等等，她要干吗？"),
                ],
                "close": ("Go and ask", "去问问"),
            }),
        ]},
        {"id": "Q3_2", "name": ("Two Sets of Sketches", "两份草图"), "icon": "quest_pencil", "cost": 200, "pre": ["Q3_1"], "actions": [
            ("chat", "talkbg_office", [
                (X, "Your lines are too soft. A gala needs drama.", "你的线条太软了。晚宴要的是气场。"),
                (P, "And yours leave no room to breathe. Nobody can dance in them.", "你的紧得喘不过气，谁穿着都跳不了舞。"),
                (X, "...", "……"),
                (X, "Fine. What would you change?", "行。那你会怎么改？", [
                    ("Add a light cape", "加一件披肩", [
                        (X, "A cape. That's... actually not terrible.", "披肩……好像也不算太烂。"),
                    ]),
                    ("Open the back", "把后背打开", [
                        (X, "An open back? Bold. With a light cape for the entrance, it works.", "露背？够大胆。入场时再搭件轻披肩，就成了。"),
                    ]),
                ]),
                (X, "Don't tell anyone I said that.", "我说过这话，不许告诉别人。"),
            ]),
            ("choose", "Clothes|2$3$4"),
        ]},
        {"id": "Q3_3", "name": ("A Rescue Mask", "急救面膜"), "icon": "quest_mask", "cost": 200, "pre": ["Q3_1"], "actions": [
            ("phone", {
                "with": M,
                "messages": [
                    (M, "How's the gala going? Are you sleeping at all?", "晚宴准备得怎么样了？有没有好好睡觉？"),
                    (P, "Day eight. My skin has given up.", "第八天了，我的皮肤已经罢工了。"),
                    (M, "I sent you masks. The green box. Use them!", "我给你寄了面膜，绿盒子那个，快用！"),
                    (P, "Yes, Mom. Using one right now.", "知道了妈，这就敷。"),
                ],
                "close": ("Mask on", "敷上"),
            }),
            ("replace", "WashFace|1"),
            ("replace", "WashFace"),
            ("say", [
                (P, "Okay. I feel like a person again.", "好了，我又活过来了。"),
                (D, "You look like one, too. Ready for hair?", "看着也活过来了。走，弄头发去？"),
                (P, "Ready.", "走！"),
            ]),
        ]},
        {"id": "Q3_4", "name": ("Ballroom Hair", "舞会盘发"), "icon": "quest_hair", "cost": 250, "pre": ["Q3_2", "Q3_3"], "actions": [
            ("chat", "talkbg_ballroom", [
                (U, "Gala hair must survive four hours and a dance floor.", "晚宴的发型得撑住四个小时，还得扛得住舞池。"),
                (P, "So, up or down?", "那是盘起来，还是放下来？"),
                (U, "We decide after it's washed and dried.", "先洗好吹干，再决定。"),
            ]),
            ("replace", "Hair|5"),
            ("replace", "Hair|6"),
            ("choose", "Hair|2$3$4"),
        ]},
        {"id": "Q3_5", "name": ("A Late-Night Message", "深夜的消息"), "icon": "quest_letter", "cost": 250, "pre": ["Q3_2", "Q3_3"], "actions": [
            ("phone", {
                "lock": ("23:40|Thursday, October 16", "23:40|10月16日 星期四"),
                "notes": [
                    (X, "Are you awake? I want to talk about the gowns.", "睡了吗？想跟你聊聊礼服的事。"),
                    (X, "Sorry. It's late. Never mind.", "算了，太晚了。当我没说。"),
                ],
                "with": X,
                "messages": [
                    (P, "I'm awake! What's up?", "没睡没睡！怎么了？"),
                    (X, "I was wrong about your sketches.", "你的草图……是我之前看走眼了。"),
                    (X, "Mine look great on paper. Yours look great on people.", "我的画在纸上好看，你的穿在人身上好看。"),
                    (P, "Is this Xintong? Did someone steal your phone?", "你真是欣彤本人？手机被人偷了吧？"),
                    (X, "Don't push it. Goodnight.", "别得寸进尺。晚安。"),
                ],
                "close": ("Goodnight", "晚安"),
            }),
        ]},
        {"id": "Q3_6", "name": ("Gala Makeup", "晚宴妆容"), "icon": "quest_makeup", "cost": 250, "pre": ["Q3_4"], "actions": [
            ("chat", "talkbg_ballroom", [
                (D, "Two hours till the doors open. The makeup table is yours.", "离开场还有两小时，化妆台归你了。"),
                (P, "Should I go bold? Red lips?", "要不要大胆点？涂个红唇？"),
                (D, "My advice? Depends who you want to impress.", "我的建议嘛，看你想打动谁。", [
                    ("The guests", "宾客们", [
                        (D, "Then elegant. Nothing that shouts.", "那就走优雅路线，别太张扬。"),
                    ]),
                    ("Myself", "我自己", [
                        (D, "Best answer. Do whatever makes you smile.", "最佳答案。怎么开心怎么来。"),
                    ]),
                    ("Aaron, maybe", "也许是艾伦", [
                        (D, "Ha! Then bold. Definitely bold.", "哈！那必须大胆，往大胆了化！"),
                    ]),
                ]),
            ]),
            ("replace", "Makeup|2"),
            ("choose", "Makeup|2$3$4"),
        ]},
        {"id": "Q3_7", "name": ("Earrings from a Rival", "对手送的耳环"), "icon": "quest_earrings", "cost": 300, "pre": ["Q3_5", "Q3_6"], "actions": [
            ("chat", "talkbg_ballroom", [
                (X, "Here. Try these. I brought a few pairs.", "给，试试。我带了几副来。"),
                (P, "You brought earrings for me?", "你专门给我带的耳环？"),
                (X, "For the look. Half of that look is mine, remember?", "是给造型带的。这套造型有一半是我的，别忘了。"),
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
        {"id": "Q3_8", "name": ("The Finishing Touch", "点睛之笔"), "icon": "quest_gift", "cost": 300, "pre": ["Q3_7"], "actions": [
            ("chat", "talkbg_ballroom", [
                (A, "I'm shooting the gala for the charity. Surprise.", "慈善晚宴请我来拍照。惊不惊喜？"),
                (P, "You're everywhere, Aaron.", "艾伦，怎么哪儿都有你？"),
                (A, "Only where you are, it seems.", "好像……只有你在的地方才有我。", [
                    ("Smooth", "嘴真甜", [
                        (A, "I practiced that in the car. Too much?", "这句我在车上练了一路。是不是有点过？"),
                    ]),
                    ("Stop it", "别闹了", [
                        (A, "Okay, okay. But you look amazing.", "好好好。不过你今天真的很美。"),
                    ]),
                ]),
                (A, "One last thing. A finishing touch?", "还差最后一步——来件点睛的配饰？"),
            ]),
            ("choose", "Accessory|2$3$4"),
        ]},
    ],
    "end": ("chat", "talkbg_ballroom", [
        (N, "The doors open. Music spills across the ballroom.", "大门打开，音乐在宴会厅里流淌开来。"),
        (U, "Forty looks, and yours is the one they ask about.", "四十套造型，大家问得最多的是你这套。"),
        (X, "Ours. They're asking about ours.", "是我们俩的。他们问的是我们俩这套。"),
        (P, "Ours. Thank you, partner.", "对，我们俩的。谢谢你，搭档。"),
        (X, "...Fine. You may call me partner. Tonight only.", "……行吧，准你叫一回搭档。仅限今晚。"),
        (A, "You two, smile! This one's going on the front page.", "你们俩，笑一个！这张要上头版。"),
    ]),
}

# --------------------------------------------------------------------------------------------
# Chapter 4: a trip to a town by the sea (Tuesday, May 5, 2026); only Aaron travels with her
# --------------------------------------------------------------------------------------------
CH4 = {
    "id": 4,
    "reward": (300, 60),
    "start": ("phone", {
        "lock": ("6:20|Tuesday, May 5", "6:20|5月5日 星期二"),
        "notes": [
            (D, "Flight at 10. Passport. PASSPORT.", "十点的航班。护照。护照！！"),
            (M, "Call me when you land. And pack a coat!", "落地记得给妈打电话。多带件外套！"),
            (A, "Window or aisle? I'll trade with you.", "你想坐靠窗还是靠过道？我跟你换。"),
        ],
        "with": U,
        "messages": [
            (U, "The town by the sea is where your collection begins.", "你的系列，就从海边那座小城开始。"),
            (U, "Look at the colors. Watch how people walk. Take notes.", "多看看那里的颜色，看人们怎么走路，都记下来。"),
            (P, "I will. Thank you for choosing me.", "我会的。谢谢您选了我。"),
            (U, "I didn't choose you. Your sketches did.", "不是我选的你，是你的草图选的。"),
        ],
        "close": ("Let's fly", "起飞！"),
    }),
    "quests": [
        {"id": "Q4_1", "name": ("Salt in My Hair", "海风吹乱了头发"), "icon": "quest_shell", "cost": 250, "actions": [
            ("chat", "talkbg_street", [
                (P, "The wind here is wild! My hair is everywhere!", "这海风也太大了！头发全吹乱了！"),
                (A, "It suits you. Very windswept explorer.", "挺好看的，很有探险家的范儿。"),
                (P, "That's a nice way of saying I'm a mess.", "你就是换个好听的说法，说我乱糟糟吧。"),
                (A, "There's a salon by the harbor. Go, I'll hold the bags.", "港口边有家美发店。去吧，包我帮你拿。"),
            ]),
            ("replace", "Hair|5"),
            ("replace", "Hair|6"),
            ("choose", "Hair|2$3$4"),
        ]},
        {"id": "Q4_2", "name": ("Market Colors", "集市的色彩"), "icon": "quest_basket", "cost": 250, "pre": ["Q4_1"], "actions": [
            ("chat", "talkbg_street", [
                (A, "Look at this market. Every stall is a different color.", "你看这集市，每个摊位颜色都不一样。"),
                (P, "Lemon, coral, that blue... I want all of it.", "柠檬黄、珊瑚红，还有那个蓝……我全都想要。"),
                (A, "Then take it home with you. In a dress.", "那就把它们带回去，做成裙子。"),
                (A, "Which color first?", "先从哪个颜色开始？", [
                    ("Sea blue", "海蓝色", [
                        (A, "Like the water this morning. Good eye.", "像今早的海水。眼光不错。"),
                    ]),
                    ("Coral", "珊瑚红", [
                        (A, "Warm and bright, like the sunsets here.", "又暖又亮，像这儿的晚霞。"),
                    ]),
                    ("Lemon yellow", "柠檬黄", [
                        (A, "Bright and brave. The whole street will smile.", "又亮又大胆，整条街的人都会冲你笑。"),
                    ]),
                ]),
            ]),
            ("choose", "Clothes|2$3$4"),
            ("say", [
                (A, "That's perfect for the street shoot.", "这身拿去街拍，完美。"),
                (P, "You say that about everything.", "你对什么都这么说。"),
                (A, "Only when it's true.", "那是因为每次都是真的。"),
            ]),
        ]},
        {"id": "Q4_3", "name": ("Call Home", "给家里打电话"), "icon": "quest_phone", "cost": 250, "pre": ["Q4_1"], "actions": [
            ("phone", {
                "with": M,
                "messages": [
                    (M, "You landed two days ago and called once.", "落地两天了，才打了一个电话。"),
                    (P, "Sorry, Mom! It's been so busy.", "对不起嘛妈！实在太忙了。"),
                    (M, "Busy with that photographer, Yaqi says.", "小雅可说了，你是忙着陪那个摄影师吧。"),
                    (P, "Yaqi talks too much.", "小雅这个大嘴巴。"),
                    (M, "Is he kind to you?", "他对你好吗？"),
                    (P, "He is. Very.", "好，特别好。"),
                    (M, "Then bring him to dinner when you're back.", "那回来带他到家里吃顿饭。"),
                ],
                "close": ("Okay, Mom", "好啦，妈"),
            }),
        ]},
        {"id": "Q4_4", "name": ("After the Sun", "晒后急救"), "icon": "quest_sun", "cost": 300, "pre": ["Q4_2", "Q4_3"], "actions": [
            ("phone", {
                "with": D,
                "messages": [
                    (P, "Didi, help. I forgot sunscreen and I'm bright pink.", "迪迪救命，忘涂防晒了，我晒成了一只虾。"),
                    (D, "Side pocket of your bag. Cooling mask. I packed it.", "你包的侧袋里有片镇静面膜，我塞的。"),
                    (P, "Didi, you're a lifesaver.", "迪迪，你就是我的救星！"),
                    (D, "I know. You're welcome. Send a selfie after.", "我知道。不用谢。敷完发张自拍来。"),
                ],
                "close": ("Thank you!", "谢啦！"),
            }),
            ("replace", "WashFace|1"),
            ("replace", "WashFace"),
        ]},
        {"id": "Q4_5", "name": ("Golden Hour Glow", "黄金时刻的好气色"), "icon": "quest_makeup", "cost": 300, "pre": ["Q4_4"], "actions": [
            ("chat", "talkbg_street", [
                (A, "Golden hour in twenty minutes. You're in the shot.", "再过二十分钟就是黄金时刻，你得入镜。"),
                (P, "Me? I'm the designer, not the model!", "我？我是设计师，不是模特！"),
                (A, "Today you're both. Go on, a quick touch-up.", "今天你既是设计师，也是模特。快去补个妆。"),
            ]),
            ("replace", "Makeup|2"),
            ("choose", "Makeup|2$3$4"),
        ]},
        {"id": "Q4_6", "name": ("News from Xintong", "欣彤的消息"), "icon": "quest_letter", "cost": 300, "pre": ["Q4_4"], "actions": [
            ("phone", {
                "with": X,
                "messages": [
                    (X, "Saw your photos. That color works on you.", "看到你照片了。那个颜色挺衬你。"),
                    (P, "Was that a compliment?", "这是在夸我吗？"),
                    (X, "An observation. Also, I finished your cape pattern.", "只是客观评价。另外，你那件披肩的版我打好了。"),
                    (P, "You did what? Xintong!", "什么？你已经打好了？欣彤！"),
                    (X, "Don't make it weird. Bring me back something nice.", "少肉麻。回来记得给我带点好东西。"),
                ],
                "close": ("Deal!", "成交！"),
            }),
            ("choose", "Earrings|1$2$3"),
            ("say", [
                (P, "One pair for Xintong, one pair for me.", "一副给欣彤，一副给我自己。"),
                (A, "And what do I get?", "那我呢？"),
                (P, "You get to carry the bags.", "你负责拎包。"),
            ]),
        ]},
        {"id": "Q4_7", "name": ("The Lighthouse Walk", "去灯塔走走"), "icon": "quest_lighthouse", "cost": 350, "pre": ["Q4_5", "Q4_6"], "actions": [
            ("chat", "talkbg_street", [
                (A, "There's a lighthouse at the end of the pier. Walk with me?", "码头尽头有座灯塔。陪我走走？"),
                (P, "Is this for the shoot?", "又是为了拍照？"),
                (A, "No camera. Just us.", "不带相机，就我们俩。", [
                    ("I'd like that", "好啊", [
                        (A, "Good. I was afraid you'd say no.", "太好了，我还怕你不答应。"),
                    ]),
                    ("Just this once", "就这一次哦", [
                        (A, "Then I'll make this once count.", "那我可得好好珍惜这一次。"),
                    ]),
                ]),
                (A, "It's windy up there. Sunglasses, or something to pin your hair?", "上面风大，戴副墨镜，或者别个发饰吧。"),
            ]),
            ("choose", "Accessory|2$3$4"),
        ]},
        {"id": "Q4_8", "name": ("Evening by the Sea", "海边的夜晚"), "icon": "quest_moon", "cost": 350, "pre": ["Q4_7"], "actions": [
            ("chat", "talkbg_street", [
                (N, "The lighthouse turns slowly. The sea goes silver.", "灯塔的光慢慢转着，海面泛起银光。"),
                (A, "Can I tell you something?", "我能跟你说件事吗？"),
                (P, "You can tell me anything.", "你说呀，什么都可以。"),
                (A, "That first day in the hallway? The lens was never going to fall.", "第一天在走廊上，那个镜头根本不会掉。"),
                (A, "I just wanted a reason to talk to you.", "我就是想找个借口跟你说话。", [
                    ("I knew it", "我就知道", [
                        (A, "Of course you did. You notice everything.", "你当然知道，什么都逃不过你的眼睛。"),
                    ]),
                    ("That's sweet", "好甜啊", [
                        (A, "Sweet? I was terrified you'd laugh.", "甜吗？我还怕你会笑我。"),
                    ]),
                ]),
                (A, "So... dinner when we're home? A real date?", "那……回去以后，一起吃个饭？正式约会那种？"),
                (P, "Ask me again at the show.", "等到大秀那天，再问我一次。"),
            ]),
        ]},
    ],
    "end": ("chat", "talkbg_street", [
        (N, "The last morning. One final shoot by the harbor.", "最后一个早晨，在港口拍最后一组照片。"),
        (A, "This is it. The cover of your collection.", "就是这张了，你系列的封面。"),
        (P, "It feels like the whole trip is in this one look.", "感觉整趟旅程，都在这一身造型里了。"),
        (A, "It is. And so are you.", "没错。你也在里面。"),
        (P, "Come on. We've got a show to put on.", "走吧，还有一场大秀等着我们呢。"),
    ]),
}

# --------------------------------------------------------------------------------------------
# Chapter 5: the final show on the stage (September 2026)
# --------------------------------------------------------------------------------------------
CH5 = {
    "id": 5,
    "reward": (300, 60),
    "start": ("chat", "talkbg_stage", [
        (U, "Three weeks from now: your first collection, on our stage.", "三周后，你的第一个系列，就在我们的舞台上发布。"),
        (P, "I still can't believe you said yes.", "我到现在都不敢相信您答应了。"),
        (U, "I didn't say yes. Your work did, just like last time.", "答应你的不是我，是你的作品。跟上次一样。"),
        (D, "I made a countdown. It's on your desk. And your phone.", "我做了个倒计时，贴你桌上了，你手机里也设好了。"),
        (U, "One more thing. Who walks your final look?", "最后一个问题：压轴那套，谁来穿？", [
            ("A model", "请模特", [
                (U, "No. Here, the designer walks the final look.", "不行。在星芒，压轴那套由设计师亲自走。"),
            ]),
            ("I'll walk it", "我自己来", [
                (U, "Good. That's the answer I hoped for.", "很好，这正是我想听的。"),
            ]),
        ]),
        (P, "Then I'd better look the part.", "那我可得打扮得像样点。"),
    ]),
    "quests": [
        {"id": "Q5_1", "name": ("The Countdown Begins", "倒计时开始"), "icon": "quest_calendar", "cost": 300, "actions": [
            ("phone", {
                "lock": ("8:00|Tuesday, September 1", "8:00|9月1日 星期二"),
                "notes": [
                    (D, "21 days to go. No pressure. (Some pressure.)", "还剩21天。别有压力。（好吧，有一点。）"),
                    (Y, "Front row seats for me and my husband!!", "给我和老公留第一排！！"),
                    (M, "Your father already has his suit out.", "你爸已经把西装翻出来了。"),
                ],
                "with": D,
                "messages": [
                    (D, "Fitting schedule sent. Also, eat lunch.", "试装排期发你了。还有，记得吃午饭。"),
                    (P, "You sound like my mom.", "你说话越来越像我妈了。"),
                    (D, "Your mom told me to say that.", "就是你妈让我提醒你的。"),
                ],
                "close": ("Got it", "收到"),
            }),
            ("choose", "Clothes|2$3$4"),
        ]},
        {"id": "Q5_2", "name": ("Backstage Hair", "后台发型"), "icon": "quest_hair", "cost": 300, "pre": ["Q5_1"], "actions": [
            ("chat", "talkbg_stage", [
                (U, "Hair rehearsal. On a stage, everything must read from the back row.", "彩排发型。上了舞台，什么都得让最后一排看清楚。"),
                (P, "Bigger, then?", "那是不是要做得更夸张？"),
                (U, "Clearer, not bigger. Wash it first. Always.", "是更清楚，不是更夸张。先洗头，雷打不动。"),
                (P, "Yaqi said you'd say that.", "小雅就说您会这么说。"),
            ]),
            ("replace", "Hair|5"),
            ("replace", "Hair|6"),
            ("choose", "Hair|2$3$4"),
        ]},
        {"id": "Q5_3", "name": ("The Cape", "那件披肩"), "icon": "quest_scissors", "cost": 300, "pre": ["Q5_1"], "actions": [
            ("chat", "talkbg_office", [
                (X, "I finished the cape. Don't cry on it, it's silk.", "披肩做好了。别把眼泪滴上去，这可是真丝。"),
                (P, "Xintong... it's beautiful.", "欣彤……太美了。"),
                (X, "I know. So, which look does it go with?", "我知道。说吧，配哪一套？", [
                    ("The final look", "压轴那套", [
                        (X, "Good. It deserves the last walk.", "好。它就该留到最后登场。"),
                    ]),
                    ("You choose", "你来定", [
                        (X, "Then the final look. Obviously.", "那当然是压轴那套。"),
                    ]),
                ]),
                (X, "And I'll walk right behind you. In case you trip.", "我就跟在你后面，万一你摔了还能扶一把。"),
            ]),
            ("choose", "Clothes|3$4$5"),
            ("say", [
                (X, "Yes. That's the look.", "对，就是这一身。"),
                (P, "Thank you, partner.", "谢谢你，搭档。"),
                (X, "You can say partner now. For good.", "以后都准你叫我搭档了。"),
            ]),
        ]},
        {"id": "Q5_4", "name": ("The Night Before", "大秀前夜"), "icon": "quest_mask", "cost": 300, "pre": ["Q5_2", "Q5_3"], "actions": [
            ("chat", "talkbg_home", [
                (M, "I brought your favorite soup. And a face mask.", "给你带了最爱喝的汤，还有一片面膜。"),
                (P, "Mom, I'm too nervous to eat.", "妈，我紧张得吃不下。"),
                (M, "Then drink the soup. Soup isn't eating.", "那就喝汤，喝汤不算吃。"),
                (M, "Are you scared?", "怕不怕？", [
                    ("A little", "有一点", [
                        (M, "Good. It means it matters.", "挺好，说明你在乎。"),
                    ]),
                    ("Very!", "怕死了！", [
                        (M, "I was scared on my wedding day too. Look how that turned out.", "我结婚那天也怕得要命，结果不也挺好的吗？"),
                    ]),
                ]),
                (M, "Now lie down. Mask on.", "好了，躺好，面膜敷上。"),
            ]),
            ("replace", "WashFace|1"),
            ("replace", "WashFace"),
            ("say", [
                (M, "There. You look like you slept eight hours.", "好了，看起来像睡足了八小时。"),
                (P, "I slept three.", "我才睡了三个小时。"),
                (M, "Our secret.", "咱俩的秘密。"),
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
                    (P, "The first row is for the press!", "第一排是留给媒体的！"),
                    (Y, "Fine. Did you bring lucky earrings?", "好吧。幸运耳环带了吗？"),
                    (P, "I brought three pairs and I can't choose.", "带了三副，完全选不出来。"),
                    (Y, "Close your eyes and pick. That's how I picked my husband.", "闭上眼睛随便挑。我挑老公就是这么挑的。"),
                ],
                "close": ("Love you", "爱你"),
            }),
            ("choose", "Earrings|1$2$3"),
        ]},
        {"id": "Q5_7", "name": ("A Note and Flowers", "纸条和鲜花"), "icon": "quest_letter", "cost": 350, "pre": ["Q5_4"], "actions": [
            ("say", [
                (D, "Someone left this at your table. Flowers, too.", "有人在你的化妆台放了这个，还有一束花。"),
                (P, "\"At the show, I'm asking again.\" It's his handwriting.", "“大秀那天，我会再问一次。”是他的字。"),
                (D, "He's in the front row. With the press. Just saying.", "他坐第一排，和媒体一起。我就随口一说。"),
            ]),
            ("choose", "Accessory|2$3$4"),
            ("say", [
                (D, "Perfect. Now you look like you have a secret.", "完美。现在你看起来心里藏着个秘密。"),
                (P, "I sort of do.", "好像……确实有。"),
                (D, "Tell me after the show!", "秀结束了一定告诉我！"),
            ]),
        ]},
        {"id": "Q5_8", "name": ("Final Fitting", "最后一次试装"), "icon": "quest_mirror", "cost": 400, "pre": ["Q5_5", "Q5_6"], "actions": [
            ("chat", "talkbg_stage", [
                (U, "Five minutes. Let me see you.", "还有五分钟，让我看看。"),
                (U, "...", "……"),
                (P, "Is it wrong? Please tell me it's not wrong.", "是不是哪里不对？求您别说不对。"),
                (U, "It's not wrong. It's yours. That's the best a look can be.", "没有不对。这身就是你自己，造型做到这样就是最好。"),
                (U, "Ready?", "准备好了吗？", [
                    ("Ready", "准备好了", [
                        (U, "Then go and show them who you are.", "那就去让他们看看，你是谁。"),
                    ]),
                    ("Not yet", "还没有", [
                        (U, "No one ever is. Go anyway.", "谁都不会真正准备好。去吧。"),
                    ]),
                ]),
            ]),
        ]},
        {"id": "Q5_9", "name": ("Lights Up", "灯光亮起"), "icon": "quest_mic", "cost": 450, "pre": ["Q5_7", "Q5_8"], "actions": [
            ("chat", "talkbg_stage", [
                (N, "Backstage goes quiet. The music begins.", "后台安静下来，音乐响起。"),
                (D, "Thirty seconds! Everyone in line!", "还有三十秒！大家排好队！"),
                (X, "I'm right behind you. Don't look back.", "我就在你身后。别回头。"),
                (P, "Okay. Okay. Here I go.", "好……好。我上了。"),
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
                (A, "Everyone it is. But dessert is just us.", "那就叫上大家。不过甜点时间，只有我们俩。"),
            ]),
            ("Ask me tomorrow", "明天再问我", [
                (A, "Tomorrow, then. And the day after, if I must.", "那就明天。不行的话，后天我再问。"),
            ]),
        ]),
        (U, "Well done. This is only the beginning.", "做得好。这只是个开始。"),
    ]),
}

CHAPTERS = [CH1, CH2, CH3, CH4, CH5]
