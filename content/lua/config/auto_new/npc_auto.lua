-- NPC table of the demo: id -> row; "resid" is the model resource.
return {
	npc_list = {
		[2001] = { id = 2001, name = _i18n("Village elder"), resid = 1001001 },
	},
}
