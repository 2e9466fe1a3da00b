-- Monster table of the demo: id -> row; "resid" is the model resource.
return {
	monster_list = {
		[1001] = { id = 1001, name = _i18n("Training dummy"), resid = 1001001 },
		[1002] = { id = 1002, name = _i18n("Forest wolf"), resid = 1002001 },
	},
}
